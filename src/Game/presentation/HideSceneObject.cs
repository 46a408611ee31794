using Turbolt.Engine.Animation;

namespace Kestrel;

/// <summary>Deactivates the animator's object when the animator enters the state carrying this behaviour.</summary>
public sealed class HideSceneObject : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.SceneObject.SetActive(false);
}
