using com.brinemoor.engineui;

namespace Kestrel;

/// <summary>
/// The full-screen loading cover. It reports faded-in as soon as it starts, after telling listeners that loading
/// started, and tells them loading finished once it has faded out.
/// </summary>
public class LoadingTransition : BMUITransition
{
    /// <summary>Raised when a loading transition starts to fade in.</summary>
    public static event Action? OnLoadingStarted;

    /// <summary>Raised when a loading transition has faded out.</summary>
    public static event Action? OnLoadingFinished;

    public override void DoFadeIn(bool instantly)
    {
        OnLoadingStarted?.Invoke();
        OnFadedIn();
    }

    public override void DoFadeOut(bool instantly) => OnFadedOut();

    public override void OnFadedOut()
    {
        var wasFadedOut = FadedOut;
        base.OnFadedOut();
        if (!wasFadedOut)
        {
            OnLoadingFinished?.Invoke();
        }
    }
}
