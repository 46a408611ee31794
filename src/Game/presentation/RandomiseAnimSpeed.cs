using Turbolt.Engine.Animation;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>Plays its state's animator at a random speed, restoring the speed it had on entry when the state ends.</summary>
public sealed class RandomiseAnimSpeed : StateMachineBehaviour
{
    public float minSpeed = 0.8f;
    public float maxSpeed = 1.2f;

    /// <summary>The animator's speed when the state was entered.</summary>
    public float entranceSpeed;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (animator is null)
        {
            return;
        }
        entranceSpeed = animator.Speed;
        animator.Speed = SharedRandom.Range(minSpeed, maxSpeed);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (animator is not null)
        {
            animator.Speed = entranceSpeed;
        }
    }
}
