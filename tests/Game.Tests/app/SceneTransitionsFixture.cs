using com.brinemoor.kestrel.config;
using Brinemoor;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.race.track;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.app;

/// <summary>
/// A host with the built-in content, a session whose player races the built-in arenas (avatar and name set up), and
/// the game's scene builders for the stadiums and the garage (its showroom, fog and avatar scene). Frames are stepped
/// at 60 per second.
/// </summary>
internal sealed class SceneTransitionsFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly RaceHarness _harness;

    /// <param name="trackGeometry">Build the tracks with their drawn road, scenery and crowds, as the window's host does.</param>
    public SceneTransitionsFixture(bool trackGeometry = false)
    {
        _harness = trackGeometry ? new RaceHarness(configure: o => o with { TrackGeometry = true }) : new RaceHarness();
        // Offline until a test goes online, so the offline menu is what a return opens.
        _harness.Comms.IsOnline = false;
        var scenes = EngineLoop.Current!.Scenes;
        // The host registers the game's scenes; the garage's again under the name the loaded settings give it.
        GarageSceneBuilder.Register(scenes, AppUtils.GetGarageSceneName());
        // A player past the tutorial: its races all run, its avatar and name set up.
        _harness.Player.TutorialProgress!.numTutorialRaces = TutorialUtils.GetTutorialRacesLength();
        _harness.Player.TutorialProgress.setupAvatar = true;
        _harness.Player.TutorialProgress.setupPlayer = true;
        _harness.Player.Karts.DebugGiveEveryKart();
        _harness.Player.Karts.SetSelectedKart(1);
        Session.Instance.Context.Push(new MainMenuContext());
    }

    /// <summary>Where the garage scene's fog starts.</summary>
    public const float GarageFogStart = GarageSceneBuilder.FogStart;

    public LogCapture Log => _harness.Log;

    public LocalPlayer Player => _harness.Player;

    public RecordingAnalytics Analytics => _harness.Analytics;

    /// <summary>The log's texts, in order.</summary>
    public string[] LogLines => [.. Log.Handler.Calls.Select(c => c.Text)];

    /// <summary>Gives the session comms that are online, recording what is queued.</summary>
    public OnlineComms GoOnline()
    {
        var comms = new OnlineComms();
        Session.Instance.Comms = comms;
        return comms;
    }

    public static void LoadGarage() => SceneManager.LoadScene(AppUtils.GetGarageSceneName(), LoadSceneMode.Additive);

    /// <summary>A main menu on a persistent object, as the menu's screen would be.</summary>
    public static MainMenu NewMenu(bool fullyLoaded)
    {
        var owner = new SceneObject("MainTabScreen");
        SceneManager.MarkPersistent(owner);
        var menu = owner.AddComponent<MainMenu>();
        menu.fullyLoaded = fullyLoaded;
        return menu;
    }

    /// <summary>
    /// Opens the dialogs the flow calls (arena loading, avatar) from code-built templates under the UI settings'
    /// asset ids.
    /// </summary>
    public static void UseDialogTemplates()
    {
        const string arenaLoading = "test/arena-loading";
        const string avatar = "test/avatar-dialog";
        Turbolt.Game.Tests.presentation.WorldViewLoadFixture.RegisterTemplate(arenaLoading, t => t.Root.AddComponent<ArenaLoadingDialog>());
        Turbolt.Game.Tests.presentation.WorldViewLoadFixture.RegisterTemplate(avatar, t => t.Root.AddComponent<AvatarCustomisationDialog>());
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.Settings!.UI!.arenaLoadingDlg_id = arenaLoading;
        game.Settings.UI.avatarDlg_id = avatar;
        Config.GameHandle.Set(game);
    }

    public SceneTransitions Scenes => Session.Instance.Scenes;

    /// <summary>A single-player race of the arena's first race in its rotation.</summary>
    public WorldSetup ArenaSetup(string arenaId)
    {
        var arena = Config.Shared.GetArenaById(arenaId) ?? throw new InvalidOperationException("no built-in " + arenaId);
        return WorldSetupFactory.CreateSinglePlayerArenaSetup(_harness.Player, Config.Shared.GetRaceById(arena.raceRotation_id[0])!, arena);
    }

    public static string[] LoadedScenes() => [.. SceneManager.LoadedScenes.Select(s => s.Name)];

    public static void Step() => GameHost.Current!.Step(Frame);

    /// <summary>Steps until the task ends, calling <paramref name="each"/> after every frame; fails after 1200.</summary>
    public static void RunToEnd(StepTask? task, Action? each = null)
    {
        Assert.NotNull(task);
        for (var frames = 0; !task.IsDone; frames++)
        {
            Assert.True(frames < 1200, "the scene change did not end in 1200 frames");
            Step();
            each?.Invoke();
        }
    }

    /// <summary>Steps until <paramref name="done"/> holds; fails after 1200 frames.</summary>
    public static void RunUntil(Func<bool> done)
    {
        for (var frames = 0; !done(); frames++)
        {
            Assert.True(frames < 1200, "the awaited state did not come in 1200 frames");
            Step();
        }
    }

    public void Dispose()
    {
        WorldView.ForceDestroyKartHud();
        WorldView.DestoryCurrent();
        _harness.Dispose();
    }
}
