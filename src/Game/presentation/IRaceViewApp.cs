using Brinemoor;

namespace Kestrel;

/// <summary>
/// What the race view needs of the app above it: the race set-up's line-up for a room whose players change, and when
/// a race ends or its track cannot be had, the app's restart, the scene flow into the next tutorial race and the
/// app's incident reporting. The host installs it (<see cref="EngineHook{T}"/>).
/// </summary>
public interface IRaceViewApp
{
    /// <summary>The room's competitors in their start positions, as the race set-up lines them up.</summary>
    List<CompetitorSetup> CreateMultiplayerLineUp(Multiplayer multiplayer);

    /// <summary>Restarts the app, as a race that ends with no profile to go back to does.</summary>
    void Restart();

    /// <summary>Loads the player's next tutorial race; false when the scene flow started none.</summary>
    bool GoToTutorialRace(LocalPlayer? player, bool quick);

    /// <summary>Shows the incident to the player through the app's error handling, when the app has one.</summary>
    void ReportIncident(ErrorIncident incident);
}
