using Turbolt.Engine.Animation;

namespace Kestrel;

/// <summary>Silences the animation layer of the state it is attached to when that state is entered.</summary>
public sealed class TurnOffLayer : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetLayerWeight(layerIndex, 0f);
}
