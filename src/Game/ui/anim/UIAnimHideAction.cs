namespace com.brinemoor.animation;

/// <summary>Deactivates the target at the step's start; prepared, the target starts active.</summary>
[Serializable]
public sealed class UIAnimHideAction : UIAnimActivationAction
{
    public static UIAnimHideAction Hide => new();

    protected override bool ActiveAfterStep => false;
}
