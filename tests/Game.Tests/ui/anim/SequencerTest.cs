using System.Numerics;
using com.brinemoor.animation;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.ui.anim;

/// <summary>Sequencers declared with the builder on inactive objects, woken by activating them, stepped by hand.</summary>
public abstract class SequencerTest : FoundationEngineTest
{
    protected SequencerTest()
    {
        Engine.Time.MaximumDeltaTime = 10f;
    }

    /// <summary>Declares a sequencer on a new inactive object; activate <see cref="Component.SceneObject"/> to wake it.</summary>
    protected static UIAnimSequencer Declare(Action<UIAnimSequencerBuilder> declare)
    {
        var owner = new SceneObject("Sequencer");
        owner.SetActive(false);
        var builder = UIAnimSequencerBuilder.On(owner);
        declare(builder);
        return builder.Build();
    }

    /// <summary>Declares and wakes a sequencer that never plays by itself.</summary>
    protected static UIAnimSequencer Idle(Action<UIAnimSequencerBuilder> declare)
    {
        var sequencer = Declare(b =>
        {
            b.Triggers(CachingTriggers.OnAwake, CreationTriggers.WithActivation, ActivationTriggers.Never);
            declare(b);
        });
        sequencer.SceneObject.SetActive(true);
        return sequencer;
    }

    /// <summary>
    /// A sequencer as a chain's or a button's validation leaves it: built with its first play, never playing by
    /// itself; its step moves a target of the same name.
    /// </summary>
    protected static UIAnimSequencer Look(string name, float seconds)
    {
        var look = Declare(b => b
            .Triggers(CachingTriggers.WithActivation, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Append(Target(name), seconds, s => s.MoveRelative(m => m.Movement = Vector3.UnitX)));
        look.SceneObject.Name = name;
        look.SceneObject.SetActive(true);
        return look;
    }

    protected static SceneObject Target(string name = "Target", Vector3 position = default)
    {
        var target = new SceneObject(name);
        target.Transform.LocalPosition = position;
        return target;
    }

    protected static void AssertVector(Vector3 expected, Vector3 actual, int precision = 3)
    {
        Assert.Equal(expected.X, actual.X, precision);
        Assert.Equal(expected.Y, actual.Y, precision);
        Assert.Equal(expected.Z, actual.Z, precision);
    }
}
