using com.brinemoor.kestrel.config;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>The league page in a dialog of its own, for screens that want to show the league on top.</summary>
public sealed class RivalLeagueDialog : KestrelDialog
{
    public RivalLeagueScoreLeaderboard? LeagueWidget;

    /// <summary>Opens the dialog the UI settings name for the league, on the player's league; none when it cannot be made.</summary>
    public static RivalLeagueDialog? Show(LocalPlayer? profile)
    {
        if (RootUI.Instance is not { } root || root.AddDialogAsset<RivalLeagueDialog>(Config.Shared.Settings?.UI?.rivalLeagueDialog) is not { } dialog)
        {
            return null;
        }
        dialog.Init(profile);
        return dialog;
    }

    public void Init(LocalPlayer? profile)
    {
        if (LeagueWidget is { IsAlive: true } page)
        {
            page.Init(profile);
            page.ForceRefresh(enrolling: false);
        }
    }
}
