namespace com.brinemoor.animation;

/// <summary>Base of the kinds that tween towards or away from a captured value.</summary>
[Serializable]
public abstract class UIAnimMotionAction : UIAnimAction
{
    public EaseSettings Ease = new();

    public StepDirections Direction = StepDirections.InFrom;
}
