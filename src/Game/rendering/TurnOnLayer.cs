using Turbolt.Engine.Animation;

namespace Kestrel;

/// <summary>Gives the animation layer of the state it is attached to full weight when that state is entered.</summary>
public sealed class TurnOnLayer : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetLayerWeight(layerIndex, 1f);
}
