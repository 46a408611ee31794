/*
 * Connects the multiplayer controller to the session, dialogs, world view, AI generator and
 * analytics. Session.Init gets one from SessionServices.CreateMultiplayerHooks and assigns it to
 * the controller's Hooks. It holds only the session and looks up scenes, world view and settings
 * on each call, so a replaced one is picked up. Without a scene flow or world view, the calls that
 * need it do nothing or give null.
 */
using System.Collections;
using System.Globalization;
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The session's side of the multiplayer flow: its tasks, clock, dialogs, scene flow and analytics.</summary>
public class SessionMultiplayerHooks(Session session) : IMultiplayerFlowHooks
{
    /// <summary>
    /// Tasks run on the session itself, so Session.Stop ends them through StopAllTasks.
    /// </summary>
    public ITaskRunner Runner => session;

    public DateTime Now => EngineLoop.Current?.WallClock.Now ?? throw new InvalidOperationException("No engine clock.");

    public virtual void CloseAllDialogs() => new RootUIDialogs().CloseAll();

    public virtual void ShowArenaLoading(TutorialRace? tutorial) => ArenaLoadingDialog.Show(tutorial);

    public virtual bool ShowOkDialog(string title, string body)
    {
        // Without a configured template the test stops before Show is called; false tells the
        // caller that no dialog appeared, and the texts are set only on a dialog that did.
        if (Config.Shared.Settings?.UI?.genericOk is not { } template || ConfirmationDialog.Show(template, null, null) is not { } dialog)
        {
            return false;
        }
        dialog.SetBodyText(body);
        dialog.SetTitleText(title);
        return true;
    }

    public virtual void GoToMainMenu() => session.Scenes?.GoToMainMenu(false);

    public virtual void GoToMultiplayerRace() => session.Scenes?.GoToMultiplayerRace();

    public virtual KartWorld? PresentedWorld => WorldView.Current?.World;

    public virtual void ResumeRaceFromPause(float secondsPaused) => WorldView.Current?.ResumeFromPause(secondsPaused);

    /// <summary>
    /// Null when the session has no scene flow, so check the routine before running it.
    /// </summary>
    public virtual IEnumerator? LoadTrackForArena(ArenaTemplate? arena, RaceTemplate? race) => session.Scenes?.LoadTrackForArena(arena, race);

    public virtual List<MultiplayerPlayerSetupTO> GenerateAiLineUp(int count, ArenaTemplate? arena, float masterRep) =>
        [.. AiUtils.GenerateAiProfiles(count, arena, masterRep, null, true).Select(p => p.Multiplayer.ToSetup())];

    public virtual void TrackMatchMake(string? region, ArenaTemplate? arena, RaceTemplate? race, RaceType raceType, int mmr, int lower, int upper) =>
        KestrelAnalytics.TrackMatchMake(region, arena, race, raceType, mmr, lower, upper);

    public virtual void TrackPartyEvent(string eventName) => KestrelAnalytics.TrackPartyEvent(eventName);

    public virtual void SendPerformanceStats() => KestrelAnalytics.PerfAnalytics.EndSessionAndReport();

    public virtual void ShowDisconnectedError(int errorCode, string message) =>
        App.Instance.Errors?.Throw(new ErrorIncident(errorCode, message));
}
