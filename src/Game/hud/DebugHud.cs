using System.Globalization;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The developer overlay of the racing screen: speedometer, ping, the party room's id and a quit button, bound to
/// the player's kart and the race it drives in. Every part may be absent.
/// </summary>
public class DebugHud : Behaviour
{
    public SceneObject? QuitButton;

    public DebugSpeed? DebugSpeedometer;

    public KestrelTextSymbol? pingText;

    public KestrelTextSymbol? roomId;

    public Multiplayer? multiplayer;

    public KartEntity? kart;

    public KartWorld? world;

    public virtual void Init(KartEntity? playerKart, KartWorld? raceWorld)
    {
        kart = playerKart;
        world = raceWorld;
        multiplayer = GameSession.Current?.Multiplayer;
        DebugSpeedometer?.Setup(playerKart);
        // Anyone may leave a race they only watch; a race they drive only in developer mode.
        QuitButton?.SetActive(DeviceSettings.DebugMode || raceWorld?.Setup.IsSpectateOrReplayType() == true);
        if (roomId is not null)
        {
            if (multiplayer is { MultiplayerType: RaceType.Party })
            {
                roomId.text = multiplayer.Room?.MatchId ?? "";
            }
            else
            {
                roomId.SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>Ends the shown race, leaves the room unless a rematch is being planned, and lets the menu counters run again.</summary>
    public void Quit()
    {
        if (WorldView.GetWorld()?.Director is { } director)
        {
            director.quitRace = true;
        }
        if (GameSession.Current?.Multiplayer is { Room: not null } controller
            && !(controller.State is BaseMultiplayerInRaceState inRace && inRace.PlanningRematch()))
        {
            controller.ExitRoom();
        }
        if (TopBarMenuSlot.CurrentTopBar is { } topBar)
        {
            topBar.UnpauseGold();
            topBar.UnpauseRep();
        }
    }

    protected override void Update()
    {
        if (pingText is null)
        {
            return;
        }
        pingText.text = multiplayer?.Room is { } room
            ? room.Stats.CurrentPingMs.ToString(CultureInfo.InvariantCulture) + "ms"
            : "";
    }
}
