using Turbolt.Engine.Animation;

namespace Kestrel;

/// <summary>Fades its state's layer in over the first half of the state and out over the second.</summary>
public sealed class BlendLayer : StateMachineBehaviour
{
    /// <summary>Weight per unit of normalised time while fading in.</summary>
    public float blendInSpeed = 20f;

    /// <summary>Weight per unit of normalised time left while fading out.</summary>
    public float blendOutSpeed = 10f;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var t = stateInfo.NormalizedTime;
        animator.SetLayerWeight(layerIndex, Weight(t));
    }

    /// <summary>The weight at normalised time <paramref name="t"/>, before the animator clamps it to 0..1.</summary>
    public float Weight(float t) => t < 0.5f ? t * blendInSpeed : (1f - t) * blendOutSpeed;
}
