/*
 * Covers finding components across an object tree, sending messages by method name, invoking
 * authored events and looking up layers. Marker is the probe: it counts pings and keeps the last
 * argument, so tests can see which component was reached. The search tests share the tree from
 * Build, and the others make a single object of their own.
 */
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Tests.Core;

public sealed class ComponentQueryTests : EngineTest
{
    public sealed class Marker : Behaviour
    {
        public int Received;
        public object? LastArgument;

        public void Ping() => Received++;

        public void Take(string value) => LastArgument = value;
    }

    /// <summary>
    /// Builds root with children a and hidden, and deep below a. The marker on deep is added before
    /// the one on a, so the order of adding differs from tree order and a search that returned
    /// creation order would fail. The hidden object is switched off last, with its marker already
    /// in place.
    /// </summary>
    private (SceneObject Root, Marker Self, Marker First, Marker Hidden, Marker Deep) Build()
    {
        var root = new SceneObject("root");
        var self = root.AddComponent<Marker>();
        var a = SceneObject.CreateChild(root.Transform, "a");
        var hiddenObj = SceneObject.CreateChild(root.Transform, "hidden");
        var deep = SceneObject.CreateChild(a.Transform, "deep").AddComponent<Marker>();
        var first = a.AddComponent<Marker>();
        var hidden = hiddenObj.AddComponent<Marker>();
        hiddenObj.SetActive(false);
        return (root, self, first, hidden, deep);
    }

    [Theory]
    [InlineData(false, "root,a,deep")]
    [InlineData(true, "root,a,deep,hidden")]
    public void ChildrenAreSearchedSelfFirstDepthFirstInSiblingOrder(bool includeInactive, string expected)
    {
        var (root, self, _, _, _) = Build();

        Assert.Same(self, root.GetComponentInChildren<Marker>(includeInactive));
        // Deep comes before hidden because a's whole branch is finished before its next sibling.
        // Leaving out inactive objects drops only hidden.
        Assert.Equal(expected, string.Join(",", root.GetComponentsInChildren<Marker>(includeInactive).Select(m => m.Name)));
    }

    [Fact]
    public void ParentsAreSearchedSelfFirstThenUpwards()
    {
        var (_, self, first, _, deep) = Build();
        // Leaves a without a marker, so a search starting there has to climb to root. It also
        // explains the count of two below: deep itself and root.
        EngineObject.DestroyImmediate(first);

        Assert.Same(self, deep.SceneObject.Transform.Parent!.SceneObject.GetComponentInParent<Marker>());
        Assert.Same(deep, deep.GetComponentInParent<Marker>());
        Assert.Equal(2, deep.GetComponentsInParent<Marker>().Length);
    }

    [Fact]
    public void GetOrAddAddsOnlyOnceAndComponentTextNamesTheType()
    {
        var obj = new SceneObject("kart");
        var added = obj.GetOrAddComponent<Marker>();

        Assert.Same(added, obj.GetOrAddComponent<Marker>());
        Assert.Equal("kart (Marker)", added.ToString());
        Assert.Same(obj.Transform, obj.GetComponent<Transform>());
        // Unlike GetOrAddComponent, a plain add makes another marker even though one exists, hence
        // the two counted next.
        Assert.IsType<Marker>(obj.AddComponent(typeof(Marker)));
        Assert.Equal(2, obj.GetComponents<Marker>().Length);
    }

    [Fact]
    public void SendMessageReachesEveryComponentAndRequireReceiverLogsWhenNoneHasIt()
    {
        var obj = new SceneObject("o");
        var a = obj.AddComponent<Marker>();
        var b = obj.AddComponent<Marker>();

        obj.SendMessage("Ping");
        obj.SendMessage("Take", "hello");
        // No component has this method. The option turns that into one logged error instead of an
        // exception.
        obj.SendMessage("Nobody", null, SendMessageOptions.RequireReceiver);

        Assert.Equal([1, 1], new[] { a.Received, b.Received });
        Assert.Equal("hello", b.LastArgument);
        Assert.Single(Logs, l => l.Type == LogType.Error && l.Text.Contains("Nobody"));
    }

    [Fact]
    public void AuthoredEventCallsRunInOrderThenListeners()
    {
        var obj = new SceneObject("o");
        var marker = obj.AddComponent<Marker>();
        var order = new List<string>();
        var authored = new EngineEvent();
        // The first call switches the object off and the second must still reach its marker, so an
        // inactive target doesn't stop authored calls.
        authored.AddCall(obj, nameof(SceneObject.SetActive), false);
        authored.AddCall(marker, nameof(Marker.Ping));
        authored.AddListener(() => order.Add("listener"));

        authored.Invoke();

        Assert.False(obj.ActiveSelf);
        Assert.Equal(1, marker.Received);
        Assert.Equal(["listener"], order);
    }

    [Fact]
    public void LayersHaveNamesAndMasks()
    {
        Engine.Layers.Register(8, "Road");
        Engine.Layers.Register(9, "Props");
        Engine.Layers.Register(10, "Near");
        var obj = new SceneObject("o") { Layer = Layers.NameToLayer("Road") };

        Assert.Equal("Road", Layers.LayerToName(obj.Layer));
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal(5, Layers.NameToLayer("UI"));
        Assert.Equal(-1, Layers.NameToLayer("Nope"));
        Assert.Equal(string.Empty, Layers.LayerToName(11));
        // Each known name sets the bit of its layer, so layers 10 and 9 give 1024 + 512 = 1536.
        // The unknown name adds nothing, although NameToLayer returns -1 for it.
        Assert.Equal((1 << 10) | (1 << 9), Layers.GetMask("Near", "Props", "Nope"));
        // Registered after lookups have already run, so names must not be frozen at first use.
        Engine.Layers.Register(20, "Crowd");
        Assert.Equal(20, Layers.NameToLayer("Crowd"));
        // The highest bit of an int mask is 31, so a layer of 32 would have no bit of its own and
        // is rejected.
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.Layer = 32);
    }
}
