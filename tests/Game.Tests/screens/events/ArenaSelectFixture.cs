using Brinemoor;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Game.Tests.net.service.rpc;

namespace Turbolt.Game.Tests.screens.events;

/// <summary>A scene flow that records where the arena screens sent it, and loads nothing.</summary>
internal sealed class ArenaRecordingScenes : SceneTransitions
{
    public List<string> Calls { get; } = [];

    public override StepTask? GoToMainMenu(bool quick)
    {
        Calls.Add("menu");
        return null;
    }

    public override StepTask? GoToTutorialRace(LocalPlayer? player, bool quick)
    {
        Calls.Add("tutorial quick=" + quick);
        return null;
    }

    public override StepTask? GoToArenaRace(LocalPlayer player, RaceTemplate race, ArenaTemplate arena)
    {
        Calls.Add("arena " + arena.id + " " + race.id);
        return null;
    }
}

/// <summary>
/// The arena selection on the screens' player (420 reputation: arenas one to three open, four and five locked) over
/// its own copy of the built-in content, with no tutorial race due and no pan, a fixed server clock, and a recording
/// scene flow in place of the session's.
/// </summary>
internal sealed class ArenaSelectFixture : IDisposable
{
    public ArenaSelectFixture()
    {
        Screens = new ScreensFixture();
        Game = RetainedSlice.Copy(Config.Shared)!;
        Config.GameHandle.Set(Game);
        ServerTime.Instance = Clock;
        Session.Instance.Scenes = Scenes;
        ArenaRaceScenes.Install(Scenes);
        Progress.numTutorialRaces = TutorialUtils.GetTutorialRacesLength();
        Player.Resources.OnCantAfford += (id, amount) => CantAfford.Add((id, amount));
    }

    public ScreensFixture Screens { get; }

    public GameConfig Game { get; }

    public RecordingServerTime Clock { get; } = new();

    public ArenaRecordingScenes Scenes { get; } = new();

    public List<(string Id, int Amount)> CantAfford { get; } = [];

    public LocalPlayer Player => Screens.Player;

    public PlayerTutorialProgress Progress => Player.TutorialProgress!;

    public ArenaTemplate Arena(int level) => Game.GetArenaById("arena" + level)!;

    public static string SoftId => Config.Shared.Settings!.Currencies!.soft_id;

    /// <summary>Opens the dialog and lets two frames pass.</summary>
    public ArenaDialog Open()
    {
        var dialog = ArenaDialog.Show();
        ScreensFixture.Frames(2);
        return Assert.IsType<ArenaDialog>(dialog);
    }

    /// <summary>Opens the dialog and waits until its race buttons take presses.</summary>
    public ArenaDialog OpenActive()
    {
        var dialog = Open();
        RunUntil(() => dialog.CardsActive);
        return dialog;
    }

    public static void RunUntil(Func<bool> done, int frames = 600)
    {
        for (var i = 0; i < frames && !done(); i++)
        {
            ScreensFixture.Frame();
        }
        Assert.True(done());
    }

    /// <summary>Runs frames until the session's race start has ended (the wipe's wait is a fifth of a second and a bit).</summary>
    public static void Finish() => ScreensFixture.Frames(40);

    public ArenaItem Card(ArenaDialog dialog, int level) => dialog.items.Single(i => i.arena?.level == level);

    /// <summary>Starts the slot-zero star chest's cooldown, so a race earns no stars.</summary>
    public void CoolDownStarChest() => Player.SessionChest.Slots[0]!.State = SessionChestState.InCooldown;

    public BMBaseDialog? TopDialog => RootUI.Instance?.Dialogs?.CurrentDialog;

    public void Tap(KeyCode key) => Screens.Tap(key);

    public void Dispose() => Screens.Dispose();
}
