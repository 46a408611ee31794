/*
 * Answers the race from the session's multiplayer controller, testing Session.Exists first because
 * Session.Instance would make a missing session.
 */
namespace Kestrel;

/// <summary>The current session's multiplayer room, for the race.</summary>
internal sealed class SessionRaceRoom : IRaceRoom
{
    public static readonly SessionRaceRoom Instance = new();

    private SessionRaceRoom()
    {
    }

    public long? ActiveRaceStartTimeMs =>
        Session.Exists && Session.Instance.Multiplayer?.Room is { IsRoomActive: true, RaceStartTime: { } start } ? start : null;

    /// <summary>
    /// With a session, only a controller that is neither master client nor in the inactive state
    /// gives false; without a session it is false too.
    /// </summary>
    public bool ReportsEveryKart =>
        Session.Exists && (Session.Instance.Multiplayer is not { } multiplayer || multiplayer.IsMasterClient
            || multiplayer.State is MultiplayerInactiveState);

    public bool LocalPlayerSpectating =>
        Session.Exists && Session.Instance.Multiplayer is { Room: not null } multiplayer
        && multiplayer.LocalPlayer?.State == PlayerMultiplayer.PlayerState.Spectating;
}
