using System.Collections;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The scene flow between the menus and races. For now it keeps the race set-up it was last sent to; loading the
/// race scene from that set-up comes with the race scene itself.
/// </summary>
public class SceneTransitions
{
    /// <summary>The set-up of the race the flow went to last; none before the first.</summary>
    public WorldSetup? RaceSetup { get; private set; }

    /// <summary>Leaves any multiplayer flow and goes to the race set-up the replay makes.</summary>
    public virtual void GoToReplay(RaceReplay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        StopMultiplayer();
        GoToRace(replay.CreateSetup());
    }

    /// <summary>Finalises the set-up as the race loads.</summary>
    public virtual void GoToRace(WorldSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        setup.FinaliseSetup();
        RaceSetup = setup;
    }

    /// <summary>
    /// Goes to the race the set-up describes: replaces the shown race view with the new one and closes the loading
    /// screen. Answers the load task, which runs on the session.
    /// </summary>
    public virtual StepTask? GoToRaceWithSetup(WorldSetup setup, bool attemptQuick)
    {
        ArgumentNullException.ThrowIfNull(setup);
        return Session.Instance.StartTask(LoadRace(setup));
    }

    private IEnumerator LoadRace(WorldSetup setup)
    {
        GoToRace(setup);
        WorldView.DestoryCurrent();
        Session.Instance.Context.Push(new InRaceContext());
        yield return WorldView.LoadWorldView(setup);
        WorldView.Current?.OnLoadScreenClosed();
    }

    /// <summary>Leaves the race for the main menu. Loading the menu scene comes with the main menu itself.</summary>
    /// <param name="quick">Use the quick transition rather than the full loading screen.</param>
    public virtual void GoToMainMenu(bool quick)
    {
    }

    /// <summary>How often pre-loading the main menu was asked for.</summary>
    public int MainMenuPreloads { get; private set; }

    /// <summary>Starts pre-loading the main menu. The menu scene comes with the main menu itself, so for now it only counts.</summary>
    public virtual void PreloadMainMenu() => MainMenuPreloads++;

    /// <summary>
    /// Goes to the player's next tutorial race; the transition it started, or none when it started none. Building
    /// the tutorial set-up comes with the tutorial flow, so for now it starts none.
    /// </summary>
    public virtual BMUITransition? GoToTutorialRace(LocalPlayer? player, bool quick) => null;

    protected virtual void StopMultiplayer()
    {
        if (Session.Exists && Session.Instance.Multiplayer is { } multiplayer)
        {
            multiplayer.Room = null;
            multiplayer.SetInactive();
        }
    }
}
