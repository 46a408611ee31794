/*
 * Measures how far the arena loading dialog's bar has come and checks the race details beside it.
 * The bar runs on the minimum loading time without a multiplayer controller, and on the
 * controller's room search or lobby time with one, so a test puts the controller into the session
 * before opening. Open selects a race and an arena for the player unless told not to, shows the
 * dialog and steps one frame, which counts towards the times measured afterwards.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.screens.events;

/// <summary>The catalogued arena loading dialog on the screens' player, with frames at 60 a second and a scripted multiplayer controller.</summary>
public sealed class ArenaLoadingDialogTests : IDisposable
{
    private readonly ScreensFixture _fx = new();
    private readonly GameConfig _game;

    public ArenaLoadingDialogTests()
    {
        _game = RetainedSlice.Copy(Config.Shared)!;
        Config.GameHandle.Set(_game);
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Looked up in the test's own copy of the content, so a change made through it is what the
    /// dialog reads.
    /// </summary>
    private RaceTemplate Race => _game.GetRaceById("hairpin-race-6")!;

    private ArenaLoadingDialog Open(bool select = true)
    {
        if (select)
        {
            _fx.Player.StartArenaRace(_game.GetArenaById("arena2"));
            _fx.Player.SetSelecteRace(Race);
        }
        var dialog = ArenaLoadingDialog.Show(null);
        ScreensFixture.Frame();
        return Assert.IsType<ArenaLoadingDialog>(dialog);
    }

    private static float Share(ArenaLoadingDialog dialog) => dialog.Position / dialog.Duration;

    private Multiplayer Controller()
    {
        var multiplayer = new Multiplayer();
        Session.Instance.Multiplayer = multiplayer;
        return multiplayer;
    }

    [Fact]
    public void ASinglePlayerBarFillsInTheMinimumLoadingTimeAndStaysFull()
    {
        _game.Settings!.Tutorial!.minLoadingTime = 2f;
        var dialog = Open();
        // With the frame stepped in Open this makes 60 frames, or 1 s of the 2 s, so the bar
        // should be about half full.
        ScreensFixture.Frames(59);
        Assert.InRange(Share(dialog), 0.45f, 0.55f);
        Assert.True(dialog.singlePlayerArea!.ActiveSelf);
        Assert.False(dialog.multiplayerArea!.ActiveSelf);

        // 122 frames in all, just over 2 s. The further second after that shows that the bar
        // neither wraps nor runs past its end.
        ScreensFixture.Frames(62);
        Assert.Equal(1f, Share(dialog), 3);
        ScreensFixture.Frames(60);
        Assert.Equal(1f, Share(dialog), 3);
    }

    [Fact]
    public void WithoutTutorialSettingsTheBarTakesFiveSeconds()
    {
        _game.Settings!.Tutorial = null;
        var dialog = Open();
        // 150 frames with the one in Open, which is 2.5 s and half of the five.
        ScreensFixture.Frames(149);
        Assert.InRange(Share(dialog), 0.47f, 0.53f);
    }

    [Fact]
    public void InTheJoinStateTheBarFollowsTheRoomSearch()
    {
        _game.Settings!.MultiplayerTimings!.roomScanTimeMsecs = 2000;
        Controller().SetState(new HeldJoin { Left = TimeSpan.FromSeconds(1.5) });
        var dialog = Open();
        ScreensFixture.Frame();

        // Of the 2 s search 0.5 s have passed, a quarter. The bar stands at 0.05, a quarter of the
        // first fifth, and the lobby carries on from 0.2.
        Assert.Equal(0.05f, Share(dialog), 3);
        Assert.True(dialog.multiplayerArea!.ActiveSelf);
        Assert.False(dialog.singlePlayerArea!.ActiveSelf);
    }

    /// <summary>
    /// The lobby covers the bar from 0.2 to 0.8: all 5 s left gives 0.2, none left gives 0.8, and a
    /// start already 3 s overdue stays at 0.8.
    /// </summary>
    [Theory]
    [InlineData(5.0, 0.2f)]
    [InlineData(0.0, 0.8f)]
    [InlineData(-3.0, 0.8f)]
    public void InTheLobbyTheBarFollowsTheTimeUntilTheStart(double secondsLeft, float share)
    {
        _game.Settings!.MultiplayerTimings!.lobbyTimeMsecs = 5000;
        var controller = Controller();
        controller.MultiplayerType = com.brinemoor.kestrel.model.RaceType.ArenaRace;
        // The lobby reads the time through the flow's hooks; held still here.
        var hooks = new multiplayer.flow.RecordingFlowHooks();
        controller.Hooks = hooks;
        controller.SetState(new MultiplayerLobbyRoomState());
        // Set relative to the hooks' own time, so the real clock has no part in the result.
        controller.MatchMakingExpectedFinishTime = hooks.Now + TimeSpan.FromSeconds(secondsLeft);
        var dialog = Open();

        Assert.Equal(share, Share(dialog), 2);
    }

    [Fact]
    public void TheBarNeverMovesBackTheBackKeyDoesNothingAndTheInstanceGoesWithTheDialog()
    {
        // A minimum of 100 s keeps the bar's own progress tiny, so the positions set below decide
        // the share.
        _game.Settings!.Tutorial!.minLoadingTime = 100f;
        var dialog = Open();
        dialog.SetPosition(0.5f * dialog.Duration);
        dialog.SetPosition(0.2f * dialog.Duration);
        Assert.Equal(0.5f, Share(dialog), 3);

        dialog.CloseFromEscKey();
        ScreensFixture.Frame();
        Assert.Same(dialog, ArenaLoadingDialog.Instance);

        EngineObject.Destroy(dialog.SceneObject);
        ScreensFixture.Frame();
        Assert.Null(ArenaLoadingDialog.Instance);
    }

    /// <summary>
    /// A lap of 72.46 s is 1 minute, 12 seconds and 4 tenths, the rest being cut off and not
    /// rounded. The speed is 30 × 3.6 + 0 = 108. A lap of 4000 s is not shown as a time at all and
    /// logs one warning.
    /// </summary>
    [Theory]
    [InlineData(72.46f, 30f, "1:12:4", "108", 0)]
    [InlineData(0f, 0f, "No Time", "No Speed Set", 0)]
    [InlineData(4000f, 30f, "No Time", "108", 1)]
    public void TheRecordsShowAsLapTimeAndDisplaySpeed(float lap, float speed, string lapText, string speedText, int warnings)
    {
        _game.Settings!.UI!.SpeedDisplayStatForSpeedometer_id = "speed";
        var stat = _game.GetDisplayStatById("speed")!;
        stat.resultMultiplier = 3.6f;
        stat.resultAdd = 0f;
        // Zero stands for no record, so nothing is written and the dialog has to fall back to its
        // texts for missing ones.
        if (lap != 0f)
        {
            _fx.Player.Records.SetRaceRecord(Race, lap);
        }
        if (speed > 0f)
        {
            _fx.Player.Records.SetTopSpeed(Race.raceTrack!, speed);
        }
        var before = _fx.Warnings.Length;
        var dialog = Open();

        Assert.Equal((lapText, speedText), (dialog.bestLapTime!.text, dialog.bestSpeed!.text));
        Assert.Equal("3 laps", dialog.numLaps!.text);
        Assert.Equal(warnings, _fx.Warnings.Length - before);
    }

    [Fact]
    public void TheRoomsRaceAndArenaWinOverThePlayersSelection()
    {
        // Open still selects another race and arena2 for the player, so the values checked below
        // can only have come from the room.
        var room = _game.GetRaceById("bridge-race-6")!;
        Controller().Room = new MultiplayerRoom { Race = room, Arena = _game.GetArenaById("arena3") };
        var dialog = Open();

        Assert.Same(room, dialog.Race);
        Assert.Equal("arena3", dialog.Arena!.id);
        Assert.Equal(KestrelLang.Tran(room.raceTrack!.name), dialog.trackName!.text, ignoreCase: true);
    }

    [Fact]
    public void WithNoRaceOrArenaTheTextsStayAuthoredAndTheBarStillRuns()
    {
        var dialog = Open(select: false);
        ScreensFixture.Frames(30);

        Assert.Null(dialog.Race);
        Assert.Equal("-", dialog.bestLapTime!.text);
        Assert.True(dialog.Position > 0f);
    }

    [Fact]
    public void ATrackWithoutAMapOpensWithOneWarning()
    {
        Race.raceTrack!.trackMapImage_id = "ui/tracks/nowhere_map";
        var before = _fx.Warnings.Length;
        var dialog = Open();

        Assert.False(dialog.IsClosed);
        Assert.Equal(1, _fx.Warnings.Length - before);
    }

    /// <summary>
    /// Holds the remaining search time still; the bar's share then stays exact however many frames
    /// are stepped.
    /// </summary>
    private sealed class HeldJoin : MultiplayerJoinArenaState
    {
        public TimeSpan Left { get; init; }

        public override TimeSpan EstimatedTimeRemaining => Left;
    }
}
