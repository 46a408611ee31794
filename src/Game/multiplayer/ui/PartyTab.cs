using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using TarnSync;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The party page of the main tab screen: create and join buttons, and the clock of the party chest's cooldown.
/// Both buttons explain themselves instead when party mode is switched off or the session has no controller.
/// </summary>
public class PartyTab : TabBase
{
    public const int PartyChestSlot = 1;

    public SceneObject? partyClock;

    public KestrelTextSymbol? partyClockTime;

    private static Multiplayer? Controller => GameSession.Current?.Multiplayer;

    private static bool Available => FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.PartyMode) && Controller is not null;

    public void JoinClicked()
    {
        if (!Available)
        {
            ShowFlaggedOffDlg();
            return;
        }
        PartyJoinDialog.Show();
    }

    public void CreateClicked()
    {
        if (!Available || Controller is not { } multiplayer)
        {
            ShowFlaggedOffDlg();
            return;
        }
        var dialog = PartyDialog.Show(true);
        dialog?.ShowLoadSpinner();
        multiplayer.SetState<MultiplayerCreatePartyRoomState>(state =>
        {
            state.roomSetup = CreateMultiplayerSetup();
            state.OnComplete.Add(() => Created(state, dialog));
        });
    }

    private static void Created(MultiplayerCreatePartyRoomState state, PartyDialog? dialog)
    {
        if (state.result?.Result == JoinRoomResult.Status.Success)
        {
            dialog?.HideLoadSpinner();
            return;
        }
        dialog?.Close();
        if (Config.Shared.Settings?.UI?.noMultiplayer is { } template)
        {
            ConfirmationDialog.Show(template, null, null);
        }
    }

    /// <summary>
    /// The party's first race: the current race of the highest unlocked arena on its own track, at the target card
    /// strength; the arena itself is left to the master's carousel. None without an unlocked arena.
    /// </summary>
    public static MultiplayerRoomSetupTO? CreateMultiplayerSetup()
    {
        if (GameSession.Player?.Arenas.MaxArenaUnlocked is not { } arena)
        {
            return null;
        }
        var race = ArenaUtils.GetCurrentRace(arena);
        return new MultiplayerRoomSetupTO
        {
            Race_id = race?.id ?? "",
            Track_id = race?.raceTrack_id ?? "",
            UseTargetCardStrength = true,
            RaceType = RaceType.Party,
        };
    }

    /// <summary>The generic OK dialog saying party mode is not available; nothing when none is configured.</summary>
    public static void ShowFlaggedOffDlg()
    {
        if (Config.Shared.Settings?.UI?.genericOk is not { } template || ConfirmationDialog.Show(template, null, null) is not { } dialog)
        {
            return;
        }
        dialog.SetTitleText(KestrelLang.Tran("party-flagged-off-ttl", "Party Mode Not Available"));
        dialog.SetBodyText(KestrelLang.Tran("party-flagged-off-bdy", "Please update the game to play party mode"));
    }

    protected override void Update()
    {
        base.Update();
        if (partyClock is null || GameSession.Player is not { } player)
        {
            return;
        }
        var left = player.SessionChest.CoolDownEndTime(PartyChestSlot);
        partyClock.SetActive(left > TimeSpan.Zero);
        if (left > TimeSpan.Zero && partyClockTime is not null)
        {
            partyClockTime.text = DateUtils.CreateFriendlyTimeSpanString(left, "");
        }
    }
}
