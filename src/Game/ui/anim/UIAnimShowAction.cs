namespace com.brinemoor.animation;

/// <summary>Activates the target at the step's start; prepared, the target starts inactive.</summary>
[Serializable]
public sealed class UIAnimShowAction : UIAnimActivationAction
{
    public static UIAnimShowAction Position => new();

    protected override bool ActiveAfterStep => true;
}
