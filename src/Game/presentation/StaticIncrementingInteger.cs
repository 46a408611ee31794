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
    /// <summary>Shared by every instance for the whole run.</summary>
    public static int counter;

    /// <summary>Engine time of the last draw, in seconds.</summary>
    public static float lastRandomiseTime;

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
        var now = Time.TimeSinceStart;
        if (now - lastRandomiseTime > RandomiseFrequency)
        {
            counter = SharedRandom.Range(MinValueInclusive, MaxValueExclusive);
            lastRandomiseTime = now;
        }
        counter++;
        animator.SetInteger(ParameterName, MinValueInclusive + counter % span);
    }
}
