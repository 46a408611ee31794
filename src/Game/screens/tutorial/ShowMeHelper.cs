using System.Collections;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Turns a quest's show-me link into navigation: closes the dialog on top, then points at or opens the place the
/// link names. The link stays readable for a while so the screen it leads to can act on it.
/// </summary>
public static class ShowMeHelper
{
    /// <summary>Game seconds the link stays set after the navigation step.</summary>
    public const float TIME_OUT = 10f;

    /// <summary>The link being followed; read by the avatar button's dialog and the arena dialog.</summary>
    public static InGameLink ActiveLink
    {
        get => EngineLoop.Current?.Services.Find<LinkSlot>()?.Link ?? InGameLink.NA;
        private set
        {
            if (EngineLoop.Current is { } engine)
            {
                engine.Services.Get(static _ => new LinkSlot()).Link = value;
            }
        }
    }

    public static void NavigateTo(InGameLink link)
    {
        ActiveLink = link;
        if (GameSession.Current is { } session)
        {
            session.StartTask(CloseDialogsAndContinue());
        }
    }

    public static IEnumerator CloseDialogsAndContinue()
    {
        var dialog = RootUI.Exists ? RootUI.Instance?.Dialogs?.CurrentDialog : null;
        if (dialog is { IsAlive: true })
        {
            dialog.Close();
        }
        while (dialog is { IsActiveAndEnabled: true })
        {
            yield return null;
        }
        switch (ActiveLink)
        {
            case InGameLink.AvatarCustomizer:
                MainMenu.Instance?.GetTopBar()?.PointAtWithArrow();
                break;
            case InGameLink.StartRace:
                HomeScreen.Instance?.RaceClicked();
                break;
            case InGameLink.LocationShop:
                MainMenu.Instance?.HighlightTab(0);
                break;
            case InGameLink.LocationGarage:
                MainMenu.Instance?.HighlightTab(1);
                break;
            case InGameLink.LocationParty:
                MainMenu.Instance?.HighlightTab(3);
                break;
        }
        GameSession.Current?.StartTask(HandleLinkTimeout());
    }

    public static IEnumerator HandleLinkTimeout()
    {
        yield return new WaitSeconds(TIME_OUT);
        ActiveLink = InGameLink.NA;
        GameSession.Current?.TutorialArrow?.Remove();
    }

    /// <summary>One engine's link.</summary>
    private sealed class LinkSlot
    {
        public InGameLink Link { get; set; }
    }
}
