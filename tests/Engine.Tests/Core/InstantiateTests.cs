/*
 * Checks what Instantiate copies, what it shares and where it puts the clone. Sources are built
 * under an ObjectTemplate, whose objects get no callbacks, so recorded calls come from the clone
 * alone. The tests cover references inside and outside the cloned tree, component sources, enabled
 * and active flags, the placement overloads, and the pose being set before Awake.
 */
using System.Numerics;
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Tests.Core;

public sealed class InstantiateTests : EngineTest
{
    /// <summary>
    /// Holds the kinds of field a clone has to treat differently: single references, an array and a
    /// list of them, plain values and an event with a stored target.
    /// </summary>
    public sealed class Wiring : Behaviour
    {
        public SceneObject? Target;
        public Wiring? Peer;
        public Transform[] Points = [];
        public List<Component> Parts = new();
        public SceneObject? Outside;
        public int Speed;
        public string Label = "";
        public EngineEvent OnClick = new();
        public int Clicks;

        public void Click() => Clicks++;
    }

    [Fact]
    public void InnerReferencesPointToTheClonesAndOuterOnesAreShared()
    {
        var outside = new SceneObject("outside");
        var template = new ObjectTemplate("kart");
        // The wheel lies inside the cloned tree, so references to it must be redirected to its
        // copy; "outside" does not, so references to it stay as they are.
        var wheel = template.CreateChild("wheel");
        var wiring = template.Root.AddComponent<Wiring>();
        var wheelWiring = wheel.AddComponent<Wiring>();
        wiring.Target = wheel;
        wiring.Peer = wheelWiring;
        wiring.Points = [template.Root.Transform, wheel.Transform];
        // Mixes an inner and an outer component, so redirection has to be decided element by
        // element.
        wiring.Parts = [wheelWiring, outside.Transform];
        wiring.Outside = outside;
        wiring.Speed = 7;
        wiring.Label = "fast";
        wiring.OnClick.AddCall(wheelWiring, nameof(Wiring.Click));

        var clone = EngineObject.Instantiate(template.Root);
        var cloneWiring = clone.GetComponent<Wiring>()!;
        var cloneWheel = clone.Transform.GetChild(0).SceneObject;

        Assert.NotSame(template.Root, clone);
        Assert.Same(cloneWheel, cloneWiring.Target);
        Assert.Same(cloneWheel.GetComponent<Wiring>(), cloneWiring.Peer);
        Assert.Equal([clone.Transform, cloneWheel.Transform], cloneWiring.Points);
        // Sharing the array would let a change to the clone's points alter the template.
        Assert.NotSame(wiring.Points, cloneWiring.Points);
        Assert.Equal([cloneWheel.GetComponent<Wiring>()!, outside.Transform], cloneWiring.Parts);
        Assert.Same(outside, cloneWiring.Outside);
        Assert.Equal(7, cloneWiring.Speed);
        Assert.Equal("fast", cloneWiring.Label);

        // The stored call's target is redirected as well: the cloned wheel counts one click and
        // the template's wheel none.
        cloneWiring.OnClick.Invoke();
        Assert.Equal(1, cloneWheel.GetComponent<Wiring>()!.Clicks);
        Assert.Equal(0, wheelWiring.Clicks);
    }

    [Fact]
    public void InstantiatingAComponentReturnsTheMatchingComponentOfTheClone()
    {
        var template = new ObjectTemplate("t");
        var inner = template.CreateChild("inner").AddComponent<Wiring>();

        var clone = EngineObject.Instantiate(inner);

        Assert.NotSame(inner, clone);
        // The clone starts at the component's own object, which is the one that gets the "(Clone)"
        // suffix.
        Assert.Equal("inner(Clone)", clone.SceneObject.Name);
        Assert.Same(Engine.Scenes.ActiveScene, clone.SceneObject.Scene);
    }

    [Fact]
    public void DisabledComponentsAndInactiveChildrenStaySoInTheClone()
    {
        var template = new ObjectTemplate("t");
        template.Root.AddComponent<Recorder>().Enabled = false;
        template.CreateChild("hidden").SetActive(false);

        var clone = template.Instantiate();

        Assert.False(clone.GetComponent<Recorder>()!.Enabled);
        Assert.False(clone.Transform.GetChild(0).SceneObject.ActiveSelf);
        // Awake runs although the component is disabled, because its object is active; OnEnable is
        // held back.
        Assert.Equal(["t(Clone):Awake"], Calls);
    }

    /// <summary>
    /// The parent stands at x = 10 and the template has local x = 1. Keeping the local position
    /// gives 10 + 1 = 11, while keeping the world position leaves 1. An explicit pose is in world
    /// space, so it stays (5, 5, 5) with or without a parent.
    /// </summary>
    public static TheoryData<string, Vector3> PlacementCases => new()
    {
        { "parent-local", new Vector3(11, 0, 0) },
        { "parent-world", new Vector3(1, 0, 0) },
        { "pose", new Vector3(5, 5, 5) },
        { "pose-parent", new Vector3(5, 5, 5) },
        { "none", new Vector3(1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(PlacementCases))]
    public void TheFiveFormsPlaceTheClone(string form, Vector3 expectedWorld)
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = new ObjectTemplate("t");
        template.Root.Transform.LocalPosition = new Vector3(1, 0, 0);

        var clone = form switch
        {
            "parent-local" => EngineObject.Instantiate(template.Root, parent.Transform),
            "parent-world" => EngineObject.Instantiate(template.Root, parent.Transform, true),
            "pose" => EngineObject.Instantiate(template.Root, new Vector3(5, 5, 5), Quaternion.Identity),
            "pose-parent" => EngineObject.Instantiate(template.Root, new Vector3(5, 5, 5), Quaternion.Identity, parent.Transform),
            _ => EngineObject.Instantiate(template.Root),
        };

        AssertClose(expectedWorld, clone.Transform.Position);
        // Checks both directions: the three forms with "parent" in their name must be attached to
        // it, and the other two must not.
        Assert.Equal(form.Contains("parent"), clone.Transform.Parent == parent.Transform);
    }

    [Fact]
    public void AwakeSeesTheFinalPose()
    {
        var template = new ObjectTemplate("t");
        template.Root.AddComponent<RecordsPositionInAwake>();

        var clone = EngineObject.Instantiate(template.Root, new Vector3(3, 4, 5), Quaternion.Identity);

        // The value was captured inside Awake, so a clone moved into place only afterwards would
        // fail here.
        Assert.Equal(new Vector3(3, 4, 5), clone.GetComponent<RecordsPositionInAwake>()!.SeenInAwake);
    }

    private sealed class RecordsPositionInAwake : Behaviour
    {
        public Vector3 SeenInAwake;

        protected override void Awake() => SeenInAwake = Transform.Position;
    }

    /// <summary>
    /// Positions under a parent come from float arithmetic, so a small distance is allowed instead
    /// of exact equality.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
