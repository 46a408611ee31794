/*
 * Checks calls made by method name: messages sent to one object or broadcast down its tree, and
 * EngineEvent calls stored with a target and method name. Most message tests use the small tree
 * from Build, whose listeners record their object's name and the method called. Delivery order and
 * skipped objects show in the shared call list, while missing receivers or methods show in the
 * captured engine log.
 */
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Tests.Core;

public sealed class MessageTests : EngineTest
{
    public sealed class Listener : Behaviour
    {
        public object? Argument;

        public void Ping() => Calls.Add($"{SceneObject.Name}:Ping");

        public void Take(int value)
        {
            Argument = value;
            Calls.Add($"{SceneObject.Name}:Take");
        }

        /// <summary>
        /// Sends a second message while the first is still being delivered, to test nesting.
        /// </summary>
        public void Relay() => SceneObject.SendMessage(nameof(Ping));
    }

    /// <summary>
    /// Builds root with children a, hidden and b, in that order, and a1 under a. Hidden is an
    /// inactive object, while b is an active object whose listener is disabled. The expected lists
    /// depend on this order.
    /// </summary>
    private static SceneObject Build()
    {
        var root = new SceneObject("root");
        root.AddComponent<Listener>();
        var a = SceneObject.CreateChild(root.Transform, "a");
        a.AddComponent<Listener>();
        SceneObject.CreateChild(a.Transform, "a1").AddComponent<Listener>();
        var hidden = SceneObject.CreateChild(root.Transform, "hidden");
        hidden.AddComponent<Listener>();
        hidden.SetActive(false);
        // A disabled component still receives messages; only an inactive object is left out, as
        // the expected lists show.
        SceneObject.CreateChild(root.Transform, "b").AddComponent<Listener>().Enabled = false;
        return root;
    }

    [Theory]
    [InlineData(false, new[] { "root:Ping", "a:Ping", "a1:Ping", "b:Ping" })]
    [InlineData(true, new[] { "root:Ping", "a:Ping", "a1:Ping", "hidden:Ping", "b:Ping" })]
    public void BroadcastReachesTheObjectAndItsChildrenDepthFirst(bool includeInactive, string[] expected)
    {
        var root = Build();

        root.BroadcastMessage(nameof(Listener.Ping), includeInactive: includeInactive);

        Assert.Equal(expected, Calls);
    }

    [Fact]
    public void BroadcastPassesOneArgument()
    {
        var root = Build();

        root.GetComponent<Listener>()!.BroadcastMessage(nameof(Listener.Take), 7);

        // Looks at a1, the deepest listener, to show that the argument travels all the way down.
        // The four calls are root, a, a1 and b.
        Assert.Equal(7, root.Transform.GetChild(0).GetChild(0).GetComponent<Listener>()!.Argument);
        Assert.Equal(4, Calls.Count);
    }

    [Theory]
    [InlineData("Broadcast", true, "BroadcastMessage 'Nobody' on 'root' has no receiver.")]
    [InlineData("Send", true, "SendMessage 'Nobody' on 'root' has no receiver.")]
    [InlineData("Broadcast", false, null)]
    [InlineData("BroadcastInactiveRoot", true, "BroadcastMessage 'Ping' on 'root' has no receiver.")]
    public void RequireReceiverLogsAnErrorWhenNoneHasTheMethod(string form, bool require, string? expected)
    {
        var root = Build();
        var options = require ? SendMessageOptions.RequireReceiver : SendMessageOptions.DontRequireReceiver;

        switch (form)
        {
            case "Send":
                root.SendMessage("Nobody", null, options);
                break;
            case "BroadcastInactiveRoot":
                // Ping does exist on the listeners, but an inactive root leaves the broadcast
                // nobody to deliver to, so this counts as having no receiver.
                root.SetActive(false);
                root.BroadcastMessage(nameof(Listener.Ping), null, options);
                break;
            default:
                root.BroadcastMessage("Nobody", null, options);
                break;
        }

        var errors = Logs.Where(l => l.Type == LogType.Error).Select(l => l.Text).ToArray();
        Assert.Equal(expected is null ? [] : [expected], errors);
    }

    [Fact]
    public void AReceiverMaySendMessagesOfItsOwnAndDestroyOthers()
    {
        var root = Build();
        var a = root.Transform.GetChild(0).SceneObject;

        // Each listener reached by Relay pings its own object, so the nested sends must not
        // disturb the outer walk: root, a, a1, b.
        root.BroadcastMessage(nameof(Listener.Relay));
        // Destroying a takes a1 with it, so the second broadcast reaches only root and b.
        EngineObject.DestroyImmediate(a);
        root.BroadcastMessage(nameof(Listener.Ping));

        Assert.Equal(["root:Ping", "a:Ping", "a1:Ping", "b:Ping", "root:Ping", "b:Ping"], Calls);
    }

    [Fact]
    public void TypedEventRunsCallsInOrderThenListeners()
    {
        var obj = new SceneObject("o");
        var listener = obj.AddComponent<Listener>();
        var authored = new EngineEvent<int>();
        authored.AddCall(listener, nameof(Listener.Take));
        authored.AddCall(listener, nameof(Listener.Ping));
        // The false is stored with the call and used in place of the invoked value, so each Invoke
        // deactivates the object.
        authored.AddCall(obj, nameof(SceneObject.SetActive), false);
        var seen = new List<int>();
        Action<int>? removeSelf = null;
        removeSelf = v =>
        {
            seen.Add(-v);
            // Removes itself while the listeners are being run. The next listener must still get
            // 9, and the second Invoke reaches only that one, giving -9, 9, 4.
            authored.RemoveListener(removeSelf!);
        };
        authored.AddListener(removeSelf);
        authored.AddListener(seen.Add);

        authored.Invoke(9);
        // Undoes the stored SetActive(false), so the final ActiveSelf check proves that the second
        // Invoke ran it again.
        obj.SetActive(true);
        authored.Invoke(4);

        Assert.Equal(["o:Take", "o:Ping", "o:Take", "o:Ping"], Calls);
        Assert.Equal(4, listener.Argument);
        Assert.False(obj.ActiveSelf);
        Assert.Equal([-9, 9, 4], seen);
    }

    [Fact]
    public void ATypedCallWithNoMatchingMethodWarnsAndTheRestStillRun()
    {
        var obj = new SceneObject("o");
        var listener = obj.AddComponent<Listener>();
        var authored = new EngineEvent<string>();
        authored.AddCall(listener, "Missing");
        authored.AddCall(listener, nameof(Listener.Ping));

        authored.Invoke("x");

        Assert.Equal(["o:Ping"], Calls);
        // The unresolved call is reported once, as a warning naming the method, and doesn't stop
        // the Ping stored after it.
        Assert.Single(Logs, l => l.Type == LogType.Warning && l.Text.Contains("Missing"));
    }
}
