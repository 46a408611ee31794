using Brinemoor;

namespace Kestrel;

/// <summary>
/// The race view's way into the app: the race set-up's room line-up, the app's restart, the session's scene flow
/// and the app's error handling.
/// </summary>
public sealed class AppRaceViewHooks : IRaceViewApp
{
    public List<CompetitorSetup> CreateMultiplayerLineUp(Multiplayer multiplayer) => CompetitorSetupFactory.CreateMultiplayerLineUp(multiplayer);

    public void Restart() => App.Restart(null);

    public bool GoToTutorialRace(LocalPlayer? player, bool quick) => Session.Instance.Scenes.GoToTutorialRace(player, quick) is not null;

    public void ReportIncident(ErrorIncident incident) => App.Instance.Errors?.Throw(incident);
}
