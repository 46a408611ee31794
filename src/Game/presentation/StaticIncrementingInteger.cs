using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// On entering its state, sets an integer parameter to the next value of a range shared by every instance
/// (round robin), restarting at a random point when <see cref="RandomiseFrequency"/> seconds have passed since the
/// last draw. A master animator's value in range wins, as for <see cref="SetRandomInteger"/>.
/// </summary>
public sealed class StaticIncrementingInteger : StateMachineBehaviour
{
    /// <summary>Shared by every instance in the running engine; 0 with no engine.</summary>
    public static int counter
    {
        get => EngineLoop.Current is { } engine ? Shared.For(engine).Counter : 0;
        set => Shared.Require().Counter = value;
    }

    /// <summary>Engine time of the last draw, in seconds; 0 with no engine.</summary>
    public static float lastRandomiseTime
    {
        get => EngineLoop.Current is { } engine ? Shared.For(engine).LastRandomiseTime : 0f;
        set => Shared.Require().LastRandomiseTime = value;
    }

    public string ParameterName = "";
    public int MinValueInclusive;
    public int MaxValueExclusive;

    /// <summary>Seconds after a draw before the next entry draws again.</summary>
    public float RandomiseFrequency;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (animator is null)
        {
            return;
        }
        if (RandomIntegerSlave.MasterValueInRange(animator, ParameterName, MinValueInclusive, MaxValueExclusive) is { } master)
        {
            animator.SetInteger(ParameterName, master);
            return;
        }
        var span = MaxValueExclusive - MinValueInclusive;
        // An empty range would take a remainder by zero.
        if (span == 0)
        {
            return;
        }
        var shared = Shared.Require();
        var now = Time.TimeSinceStart;
        if (now - shared.LastRandomiseTime > RandomiseFrequency)
        {
            shared.Counter = SharedRandom.Range(MinValueInclusive, MaxValueExclusive);
            shared.LastRandomiseTime = now;
        }
        shared.Counter++;
        animator.SetInteger(ParameterName, MinValueInclusive + shared.Counter % span);
    }

    /// <summary>The counter and last draw time one engine's instances share.</summary>
    private sealed class Shared
    {
        public int Counter { get; set; }

        public float LastRandomiseTime { get; set; }

        public static Shared For(EngineLoop engine) => engine.Services.Get(static _ => new Shared());

        public static Shared Require() => For(EngineLoop.Current
            ?? throw new InvalidOperationException("No engine is running; the shared incrementing integer is kept per engine."));
    }
}
