namespace com.brinemoor.engineui;

/// <summary>A transition whose template's own animation calls <see cref="BMUITransition.OnFadedIn"/> and <see cref="BMUITransition.OnFadedOut"/>.</summary>
public abstract class BMUIAnimationTransition : BMUITransition
{
    public override void DoFadeIn(bool instantly)
    {
    }

    public override void DoFadeOut(bool instantly)
    {
    }
}
