/*
 * Takes a press of the race button as far as a race scene or a multiplayer join. RaceClicked may
 * put a confirmation first, RaceClickedAfterStarCheck checks the entry cost, TriggerRace looks for
 * a due tutorial race, and DoRace settles the race and runs DoTurbolt on the session. The steps
 * share the card's arena and parentDlg, which SetArena must have set. The dialog's StartingRace
 * flag, raised in DoRace and dropped by EndRaceStart, keeps further presses out.
 */
using Turbolt.Engine.Device;
using System.Collections;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.logger;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The race button's chain: the no-star warning, the entry cost, the tutorial race that is due, the arena's current
/// race, and the last stage, which runs on the session so it outlives the dialogs it closes.
/// </summary>
public partial class ArenaItem
{
    /// <summary>
    /// Part of a stored preference key: changing it would leave the saved counts behind and start
    /// them again from 0.
    /// </summary>
    public const string NUM_STAR_WARNINGS = "numstarwarnings";

    /// <summary>How long the screen wipe covers the screen before the dialogs close.</summary>
    public const float WipeSeconds = 0.3f;

    /// <summary>No-star warnings shown in this run of the app, for every player.</summary>
    public static int NumStarWarnings
    {
        // Without a running engine this reads 0 and the setter drops the value.
        get => RunCounters.OfCurrent?.StarWarnings ?? 0;
        private set
        {
            if (RunCounters.OfCurrent is { } counters)
            {
                counters.StarWarnings = value;
            }
        }
    }

    public static string StarWarningKey(LocalPlayer player) => player.Clide + NUM_STAR_WARNINGS;

    public void RaceClicked()
    {
        if (parentDlg is { StartingRace: true })
        {
            return;
        }
        // Only an InCooldown state at index 0 can bring up the warning; otherwise the press goes
        // straight to the cost check.
        if (GameSession.HasProfile && GameSession.Player is { } player && player.SessionChest.State(0) == SessionChestState.InCooldown)
        {
            var key = StarWarningKey(player);
            var ever = Preferences.GetInt(key);
            var ui = Config.Shared.Settings?.UI;
            // Both limits are exclusive: with noStarWarningsEver at 3, stored counts 0, 1 and 2
            // still warn and 3 does not. Show comes last so that a dialog opens only within the
            // limits, and when it returns none the race goes on unwarned and uncounted.
            if (ui?.noStarWarning is { } template && NumStarWarnings < ui.noStarWarningsPerSession && ever < ui.noStarWarningsEver
                && ConfirmationDialog.Show(template, RaceClickedAfterStarCheck, null) is not null)
            {
                // Counted only once a dialog is up. From here the chain goes on only through the
                // callback given to that dialog.
                NumStarWarnings++;
                Preferences.SetInt(key, ever + 1);
                Preferences.Save();
                return;
            }
        }
        RaceClickedAfterStarCheck();
    }

    public void RaceClickedAfterStarCheck()
    {
        if (arena is not { } shown)
        {
            return;
        }
        var softId = Config.Shared.Settings?.Currencies?.soft_id ?? "";
        var amount = new Resource { type = softId, amount = shown.entryCostSoft };
        // The check and the cannot-afford notice both use the arena captured above, so their
        // amounts agree even if the card is refilled before the callback runs.
        GameSession.Instance.Requirements.GetRequirementsToSpend(amount, false).Action(affordable =>
        {
            if (affordable)
            {
                TriggerRace();
            }
            else
            {
                GameSession.Player?.Resources.RaiseCantAfford(softId, shown.entryCostSoft);
            }
        });
    }

    public void TriggerRace()
    {
        // Only levels 1 and 2 report an event; the level has no effect on which race starts.
        switch (arena?.level)
        {
            case 2:
                KestrelAnalytics.TrackTutorialEvent(TutorialPhase.RaceButtonPressedND);
                break;
            case 1:
                KestrelAnalytics.TrackTutorialEvent(TutorialPhase.RaceButtonPressedPG);
                break;
        }
        if (GameSession.HasProfile && GameSession.Player?.TutorialProgress is { } progress)
        {
            var index = progress.GetTutorialRaceIndex();
            // An index at the list's length means no tutorial race is left: with 3 races, 0 to 2
            // are due and 3 falls through to the arena's own race.
            if (index < TutorialUtils.GetTutorialRacesLength() && !progress.IsDebugSkipped())
            {
                var tutorial = TutorialUtils.GetTutorialRace(index);
                // Matchmaking tutorial races need the join in DoTurbolt. A null entry takes the
                // same way and becomes an ordinary arena race.
                if (tutorial is null || tutorial.multiplayerMatchmake)
                {
                    DoRace(tutorial);
                    return;
                }
                // This way skips the wipe, the loading dialog and the StartingRace flag.
                SetGoingToRace();
                ArenaRaceScenes.Current?.GoToTutorialRace(GameSession.Player, false);
                return;
            }
        }
        DoRace(null);
    }

    public void DoRace(TutorialRace? tutorial)
    {
        StopAllTasks();
        var race = ArenaUtils.GetCurrentRace(arena);
        // A tutorial's own race wins over the arena's current one; a tutorial without a race keeps
        // the arena's.
        if (tutorial?.race is { } scripted)
        {
            race = scripted;
        }
        // Leaves before the flag is raised, so the button still answers after a start that found
        // no race.
        if (race is null)
        {
            Logger.InfoCh(ArenaVisuals.Channel, "The arena " + arena?.id + " has no race to start");
            return;
        }
        // Further presses are ignored until this start has ended: a second one would load or join twice.
        parentDlg?.BeginRaceStart();
        var session = GameSession.Instance;
        // The dialog is handed over now, so the flag is cleared on the dialog that raised it even
        // if the card gets another parent meanwhile.
        session.StartTask(EndRaceStart(DoTurbolt(race, tutorial), parentDlg));
    }

    public IEnumerator DoTurbolt(RaceTemplate race, TutorialRace? tutorial)
    {
        // In an iterator this check runs at the first step, not at the call.
        ArgumentNullException.ThrowIfNull(race);
        RootUI.Instance?.PlayScreenWipe();
        yield return new WaitSeconds(WipeSeconds);
        SetGoingToRace();
        var player = GameSession.Player;
        // The selection must be made before the loading dialog opens: its Populate gets no
        // tutorial race here and reads the race and arena from the player.
        player?.SetSelecteRace(race);
        player?.StartArenaRace(arena);
        ArenaLoadingDialog.Show(null);
        var session = GameSession.Instance;
        // Tested before the plain tutorial case so that a matchmaking tutorial race joins a room.
        // If any of the four conditions fails, that race is loaded through GoToTutorialRace
        // instead.
        if (race.structure?.multiplayer == true && session.Multiplayer is { } multiplayer
            && FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.MultiplayerArena) && arena is { } shown)
        {
            var rep = ArenaUtils.CalculateArenaRepPercentage(shown, player?.Resources.GetPlayerHonor() ?? 0);
            multiplayer.SetState<MultiplayerJoinArenaState>(state =>
            {
                state.MasterRep = rep;
                state.Arena = shown;
                state.Race = race;
                state.Tutorial = tutorial;
                // This coroutine ends once the state is set and does not wait for the join, so a
                // failure is handled by this callback.
                state.Failed = OnFailedToJoin;
            });
        }
        else if (tutorial is not null)
        {
            ArenaRaceScenes.Current?.GoToTutorialRace(player, false);
        }
        else if (player is not null && arena is not null)
        {
            ArenaRaceScenes.Current?.GoToArenaRace(player, race, arena);
        }
    }

    public void SetGoingToRace()
    {
        // The dialog can be gone after the wipe's wait; then neither call is made and no dialogs
        // are closed here.
        if (parentDlg is { IsAlive: true } dialog)
        {
            dialog.GoingToRace();
            RootUI.Instance?.KestrelDialogs?.CloseAllDialogs();
        }
    }

    /// <summary>
    /// Each path ends at the main menu: at once when no dialog can be shown, otherwise when the
    /// player closes it.
    /// </summary>
    public void OnFailedToJoin()
    {
        if (Config.Shared.Settings?.UI?.noMultiplayer is not { } template)
        {
            Logger.WarnCh(ArenaVisuals.Channel, "No dialog is configured for a failed multiplayer join");
            GameSession.Current?.Menus.GoToMainMenu(false);
            return;
        }
        if (ConfirmationDialog.Show(template, null, null) is { } dialog)
        {
            dialog.Closed += GoToMainMenuOnClose;
        }
        else
        {
            GameSession.Current?.Menus.GoToMainMenu(false);
        }
    }

    private static void GoToMainMenuOnClose(com.brinemoor.engineui.BMBaseDialog dialog)
    {
        // Unsubscribes first, so one dialog leads to the menu only once.
        dialog.Closed -= GoToMainMenuOnClose;
        GameSession.Current?.Menus.GoToMainMenu(false);
    }

    // The dialog may be gone by the end; a later dialog starts with its own flag cleared.
    private static IEnumerator EndRaceStart(IEnumerator start, ArenaDialog? dialog)
    {
        // The finally also drops the flag when the enumerator is disposed before the start has
        // finished.
        try
        {
            yield return start;
        }
        finally
        {
            if (dialog is { IsAlive: true })
            {
                dialog.EndRaceStart();
            }
        }
    }

    /// <summary>
    /// Kept in the engine's services rather than a static field, so the count belongs to one engine
    /// and starts at 0 with the next.
    /// </summary>
    private sealed class RunCounters
    {
        public int StarWarnings { get; set; }

        public static RunCounters? OfCurrent => EngineLoop.Current?.Services.Get(static _ => new RunCounters());
    }
}
