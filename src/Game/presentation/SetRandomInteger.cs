using Turbolt.Engine.Animation;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>On entering its state, sets an integer parameter to the master animator's value or to a random one.</summary>
public sealed class SetRandomInteger : StateMachineBehaviour
{
    public string ParameterName = "";
    public int MinValueInclusive;
    public int MaxValueExclusive;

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
        // An empty range has no value to draw.
        if (MaxValueExclusive == MinValueInclusive)
        {
            return;
        }
        animator.SetInteger(ParameterName, SharedRandom.Range(MinValueInclusive, MaxValueExclusive));
    }
}
