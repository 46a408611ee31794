namespace com.brinemoor.animation;

/// <summary>
/// The action slots of <see cref="UIAnimSequencerStep"/>, named after the kind each holds, in the order in which the
/// kept actions run. The numbers are that order and must not change.
/// </summary>
public enum StepActionSlot
{
    UIAnimAnimationAction = 1,
    UIAnimColorAction = 2,
    UIAnimEventAction = 3,
    UIAnimFadeAction = 4,
    UIAnimFlyAction = 5,
    UIAnimHideAction = 6,
    UIAnimMoveRelativeAction = 7,
    UIAnimMoveToObjectAction = 8,
    UIAnimParticleAction = 9,
    UIAnimPunchAction = 10,
    UIAnimResizeAction = 11,
    UIAnimRotateAction = 12,
    UIAnimScaleAction = 13,
    UIAnimSequencerAction = 14,
    UIAnimShakeAction = 15,
    UIAnimShowAction = 16,
    KestrelUIAnimFadeAction = 17,
    KestrelUIAnimColorAction = 18,
    KestrelAudioAnim = 19,
    UIAnimCustomAction = 20,
    UIAnimMoveBetweenAction = 21,
    UIAnimFillAmountAction = 22,
}
