/*
 * Checks that handlers within a frame phase run in the declared order of FrameHandler, whichever
 * subsystem registered first, and that handlers added by bare phase follow them in order of
 * adding. Touching a subsystem creates it for the engine and registers its handlers, so the theory
 * touches them in different orders and expects identical lists. Further tests change the handler
 * list while a phase is running, when a handler could easily be skipped or run twice.
 */
using Turbolt.Engine.Animation;
using Turbolt.Engine.Audio;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Physics;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.Tests.Core;

public sealed class FrameOrderTests : EngineTest
{
    /// <summary>
    /// Touch attaches the subsystem to the given engine. The name is the key by which an order
    /// string finds its entry, so names must be unique and free of commas.
    /// </summary>
    private static readonly (string Name, Action<EngineLoop> Touch)[] s_subsystems =
    [
        ("tweens", e => TweenRunner.For(e)),
        ("ui", e => UISystem.For(e)),
        ("gui", e => GuiSystem.For(e)),
        ("physics", e => PhysicsWorld.For(e)),
        ("render", e => RenderWorld.For(e)),
        ("animation", e => AnimationSystem.For(e)),
        ("device", e => DeviceServices.For(e)),
        ("audio", e => new AudioEngine(new SoundBank()).AttachTo(e)),
    ];

    /// <summary>Orders in which the subsystems are first touched: as listed, reversed, and each one first.</summary>
    public static TheoryData<string> TouchOrders()
    {
        var names = s_subsystems.Select(s => s.Name).ToArray();
        var orders = new TheoryData<string> { string.Join(",", names), string.Join(",", names.Reverse()) };
        // Starts at 1 because rotation 0 is the listed order, already added. For first = 2 the
        // order is gui, physics, render, animation, device, audio, tweens, ui. With eight names
        // this makes 2 + 7 = 9 orders.
        for (var first = 1; first < names.Length; first++)
        {
            orders.Add(string.Join(",", names.Skip(first).Concat(names.Take(first))));
        }
        return orders;
    }

    [Theory]
    [MemberData(nameof(TouchOrders))]
    public void EveryPhaseRunsItsHandlersInTheDeclaredOrderWhicheverSubsystemCameFirst(string order)
    {
        foreach (var name in order.Split(','))
        {
            s_subsystems.Single(s => s.Name == name).Touch(Engine);
        }

        Assert.Equal([FrameHandler.FixedTweens, FrameHandler.PhysicsContacts], Engine.RegisteredHandlers(FramePhase.Physics));
        Assert.Equal([FrameHandler.NormalTweens, FrameHandler.Animation], Engine.RegisteredHandlers(FramePhase.AfterUpdate));
        Assert.Equal(
            [FrameHandler.LateTweens, FrameHandler.UserInterface, FrameHandler.ImmediateGui],
            Engine.RegisteredHandlers(FramePhase.AfterLateUpdate));
        Assert.Equal([FrameHandler.RenderCameras], Engine.RegisteredHandlers(FramePhase.Render));
        Assert.Equal([FrameHandler.RenderOverlay], Engine.RegisteredHandlers(FramePhase.Canvases));
        Assert.Equal([FrameHandler.ScreenCapture], Engine.RegisteredHandlers(FramePhase.EndOfFrame));
        Assert.Equal([FrameHandler.PresentFrame, FrameHandler.Audio], Engine.RegisteredHandlers(FramePhase.Present));
    }

    [Fact]
    public void EveryDeclaredHandlerBelongsToAPhaseAndRunsInFrameOrder()
    {
        var phases = Enum.GetValues<FrameHandler>().Select(EngineLoop.PhaseOf).ToArray();

        // GetValues returns handlers by ascending value, so the phases must already be sorted. A
        // handler declared among those of a later or earlier phase breaks this.
        Assert.Equal(phases.Order(), phases);
    }

    [Fact]
    public void HandlersAddedByPhaseRunAfterTheDeclaredOnesInTheOrderAdded()
    {
        // Registration runs against the expected order: an extra comes first, and ImmediateGui
        // before LateTweens.
        Engine.AddPhaseHandler(FramePhase.AfterLateUpdate, () => Calls.Add("first extra"));
        Engine.AddPhaseHandler(FrameHandler.ImmediateGui, () => Calls.Add("gui"));
        Engine.AddPhaseHandler(FramePhase.AfterLateUpdate, () => Calls.Add("second extra"));
        Engine.AddPhaseHandler(FrameHandler.LateTweens, () => Calls.Add("tweens"));

        Frame();

        Assert.Equal(["tweens", "gui", "first extra", "second extra"], Calls);
    }

    [Fact]
    public void AHandlerAddedEarlierInTheRunningPhaseWaitsForTheNextFrameAndNoneRunsTwice()
    {
        var added = false;
        Engine.AddPhaseHandler(FrameHandler.ImmediateGui, () =>
        {
            Calls.Add("gui");
            if (!added)
            {
                added = true;
                // LateTweens sorts ahead of the handler now running, so inserting it shifts the
                // list. A plain index loop would then run "gui" again; instead frame one gives
                // gui, extra and frame two tweens, gui, extra.
                Engine.AddPhaseHandler(FrameHandler.LateTweens, () => Calls.Add("tweens"));
            }
        });
        Engine.AddPhaseHandler(FramePhase.AfterLateUpdate, () => Calls.Add("extra"));

        Frame();
        Frame();

        Assert.Equal(["gui", "extra", "tweens", "gui", "extra"], Calls);
    }

    [Fact]
    public void AHandlerThatRemovesItselfLetsTheNextOneRunOnce()
    {
        Action? once = null;
        once = () =>
        {
            Calls.Add("once");
            // Removing the running handler moves the next one into its place, where a plain index
            // loop would step over it. "ui" must still run in this same frame.
            Engine.RemovePhaseHandler(FrameHandler.LateTweens, once!);
        };
        Engine.AddPhaseHandler(FrameHandler.LateTweens, once);
        Engine.AddPhaseHandler(FrameHandler.UserInterface, () => Calls.Add("ui"));

        Frame();
        Frame();

        Assert.Equal(["once", "ui", "ui"], Calls);
    }

    [Fact]
    public void EachSubsystemIsMadeOncePerEngine()
    {
        var tweens = TweenRunner.For(Engine);
        var render = RenderWorld.For(Engine);

        Assert.Same(tweens, TweenRunner.For(Engine));
        Assert.Same(render, RenderWorld.Current);
        Assert.Same(tweens, Engine.Services.Find<TweenRunner>());
        // Find only looks a service up; unlike For it makes nothing, so untouched physics stays
        // null.
        Assert.Null(Engine.Services.Find<PhysicsWorld>());
    }
}
