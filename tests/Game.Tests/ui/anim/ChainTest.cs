/*
 * Gives chain tests a fixed screen, scripted input and frames that move engine time and wall clock
 * together. The constructor must run before a canvas or step is made, and it hands one InputSystem
 * to both the engine and the UI. Derived tests build steps with Step or SequencerStep, join them
 * with Chain, and advance with WallFrame or Tap.
 */
using System.Numerics;
using com.brinemoor.animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.ui.anim;

/// <summary>Chains stepped by hand with scripted input; each frame also moves the wall clock by the frame's length.</summary>
public abstract class ChainTest : SequencerTest
{
    protected ChainTest()
    {
        // Tests compute tap positions from this size, whose centre is (400, 300); changing it
        // moves their targets.
        RenderWorld.Current.Screen = new Screen(800, 600);
        Input = new InputSystem(Source);
        // The engine steps this input in its frames, and the UI reads the same instance, so a
        // scripted tap reaches both in one frame.
        Engine.RegisterInputPhase(Input);
        UISystem.For(Engine).Input = Input;
    }

    protected ScriptedInputSource Source { get; } = new();

    protected InputSystem Input { get; }

    protected void WallFrame(float delta = 0.1f)
    {
        // The clock moves before the frame, so code that runs in the frame already reads the later
        // time.
        WallClock.UtcNow = WallClock.UtcNow.AddSeconds(delta);
        Frame(delta);
    }

    protected void WallFrames(int count, float delta = 0.1f)
    {
        for (var i = 0; i < count; i++)
        {
            WallFrame(delta);
        }
    }

    /// <summary>A tap of the left mouse button seen in the next frame, which it steps.</summary>
    protected void Tap(Vector2 at = default)
    {
        // Position and click are both set before the frame, so the press is seen at the new place.
        Source.MousePosition = at;
        Source.ClickMouseButton(0);
        WallFrame();
    }

    protected static T Step<T>(Action<T>? configure = null) where T : BaseChainStep, new()
    {
        var step = new SceneObject(typeof(T).Name).AddComponent<T>();
        configure?.Invoke(step);
        return step;
    }

    protected static UIAnimChainStep SequencerStep(float seconds, ContinueMode continueMode = ContinueMode.ContinueAutomatically,
        SkipMode skipMode = SkipMode.Unskippable) =>
        Step<UIAnimChainStep>(s =>
        {
            // A length of zero or less gives a step with no look at all, not a look of zero
            // length.
            s.animSequencer = seconds > 0f ? Look("Look", seconds) : null;
            s.continueMode = continueMode;
            s.skipMode = skipMode;
        });

    protected static SequenceChain Chain(params BaseChainStep?[] steps)
    {
        var chain = new SceneObject("Chain").AddComponent<SequenceChain>();
        chain.steps.AddRange(steps);
        return chain;
    }

    /// <summary>
    /// Needs a step made with a length above 0; otherwise there is no sequencer to read.
    /// </summary>
    protected static float Position(UIAnimChainStep step) => step.animSequencer!.Time;

    protected static float Length(UIAnimChainStep step) => step.animSequencer!.Duration;
}
