/*
 * Checks how the HUD's state follows the world, the end of the results and a tutorial's post-race
 * dialogue. The tests share one pattern: create a disposable fixture, prepare the world, setup or
 * multiplayer, activate the HUD, then step a frame or call the HUD directly. Results are read from
 * the HUD's state, the contexts pushed, what is shown and the director's quitRace flag.
 * Config.Shared is written along the way, so settings must be in place before the HUD enters the
 * state that reads them.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;
using static Turbolt.Game.Tests.hud.KartHudFixture;

namespace Turbolt.Game.Tests.hud;

public sealed class KartHudFlowTests
{
    /// <summary>
    /// One id joins three places in RegisterCharacterDialog: the asset list, the registered
    /// template and the UI settings. They must agree, or the HUD finds no dialog to show.
    /// </summary>
    private const string DialogAsset = "test/character-dialog";

    /// <summary>
    /// Columns are the HUD state before the frame, the world state, the HUD state after it and the
    /// contexts pushed meanwhile. An empty array means the state was not entered again. In the last
    /// row a finished world does not pull the HUD out of its countdown.
    /// </summary>
    [Theory]
    [InlineData(KartHudState.WaitingForPlayers, KartWorldState.PreRace, KartHudState.WaitingForPlayers, new string[0])]
    [InlineData(KartHudState.WaitingForPlayers, KartWorldState.PreRaceSync, KartHudState.PreRace, new[] { "PreRace" })]
    [InlineData(KartHudState.WaitingForPlayers, KartWorldState.RaceCountdown, KartHudState.Countdown, new[] { "Countdown" })]
    [InlineData(KartHudState.Racing, KartWorldState.MidRace, KartHudState.Racing, new string[0])]
    [InlineData(KartHudState.Racing, KartWorldState.PlayerFinished, KartHudState.Results, new[] { "Results" })]
    [InlineData(KartHudState.Racing, KartWorldState.AllPlayersFinished, KartHudState.Results, new[] { "Results" })]
    [InlineData(KartHudState.Countdown, KartWorldState.PlayerFinished, KartHudState.Countdown, new string[0])]
    public void EachFrameTheHudFollowsTheWorld(KartHudState from, KartWorldState worldState, KartHudState to, string[] entered)
    {
        using var fx = new KartHudFixture();
        var hud = fx.Activate();
        hud.SetState(from);
        fx.World.SetState(worldState);
        // Listening starts after SetState(from), so the context pushed for the starting state is
        // not counted.
        var pushed = new List<string>();
        fx.Context.OnContextPushed += c => pushed.Add(c.Name);

        fx.Frame();

        Assert.Equal(to, hud.state);
        Assert.Equal(entered, pushed);
        Assert.False(fx.World.Director!.quitRace);
    }

    [Fact]
    public void ASpectatorOfAFinishedRaceGetsTheResultsAndTheRaceEnds()
    {
        // The same finished world leaves quitRace false for a player in the theory above; only the
        // spectator set up here makes the results end the race in the same frame.
        using var fx = new KartHudFixture();
        var multiplayer = fx.Spectator();
        var hud = fx.Activate();
        fx.World.SetState(KartWorldState.PlayerFinished);

        fx.Frame();

        Assert.Equal(KartHudState.Results, hud.state);
        Assert.Equal([Results], fx.Shown());
        Assert.True(fx.World.Director!.quitRace);
        Assert.IsType<MultiplayerInactiveState>(multiplayer.State);
    }

    /// <summary>
    /// Columns are whether there is a room, whether a rematch is planned and whether multiplayer
    /// ends inactive. Without a room the state stays as it was, and a planned rematch also keeps
    /// it.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void EndingTheRaceAfterTheResultsQuitsItAndLeavesTheRoomUnlessARematchIsPlanned(bool room, bool rematch, bool leaves)
    {
        using var fx = new KartHudFixture();
        var multiplayer = fx.Spectator(PlayerMultiplayer.PlayerState.Racing);
        multiplayer.Room = room ? multiplayer.Room : null;
        // Taken before the HUD is activated; the cast also proves that the fixture put multiplayer
        // in a race state.
        var inRace = (BaseMultiplayerInRaceState)multiplayer.State;
        if (rematch)
        {
            inRace.DoRematch();
        }
        var hud = fx.Activate();

        hud.RaceResultsComplete();

        Assert.True(fx.World.Director!.quitRace);
        Assert.Equal(leaves, multiplayer.State is MultiplayerInactiveState);
    }

    [Fact]
    public void WithoutADialogTheTutorialsPostRaceDialogueGoesToTheWinnersAfterItsDelay()
    {
        using var fx = new KartHudFixture();
        // The two runs of 0.3 s lie on either side of the 0.5 s delay: at 0.3 s the HUD still
        // holds the results, at 0.6 s it has moved on.
        Config.Shared.Settings = new Settings { Tutorial = new TutorialSettings { postRaceDialogDelay = 0.5f } };
        fx.Setup.Tutorial = new TutorialRace { postRaceDialogue_id = "goodbye" };
        var hud = fx.Activate();

        hud.SetState(KartHudState.Results);
        Assert.Empty(fx.Shown());
        WorldViewRun(0.3f);
        Assert.Equal(KartHudState.Results, hud.state);
        WorldViewRun(0.3f);

        Assert.Equal(KartHudState.WinnerResults, hud.state);
        Assert.Equal([Winner], fx.Shown());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePostRaceDialogueContinuesToTheWinnersOrRestartsTheRace(bool retry)
    {
        using var fx = new KartHudFixture();
        var dialogue = new CharacterDialogueTemplate { id = "goodbye" };
        var tutorial = new TutorialRace { postRaceDialogue = dialogue };
        fx.Setup.Tutorial = tutorial;
        // Must come before the results state, because the dialog is expected under the UI root one
        // frame after it.
        RegisterCharacterDialog();
        var hud = fx.Activate();
        hud.SetState(KartHudState.Results);
        fx.Frame();
        var dialog = RootUI.Instance!.SceneObject.GetComponentInChildren<CharacterDialog>()!;
        Assert.Same(dialogue, dialog.dialogueTemplate);
        Assert.Equal(KartHudState.Results, hud.state);

        if (retry)
        {
            dialog.TryRetry();
        }
        else
        {
            dialog.TryClose();
        }

        // A retry hides the HUD for the restart; continuing shows the winners.
        Assert.Equal(!retry, hud.SceneObject.ActiveSelf);
        Assert.Equal(retry ? KartHudState.Results : KartHudState.WinnerResults, hud.state);
    }

    private static void WorldViewRun(float seconds) => Turbolt.Game.Tests.presentation.WorldViewRaceFixture.Run(seconds);

    private static void RegisterCharacterDialog()
    {
        var current = Config.AssetConfig;
        // The current assets are copied in front of the new one, so ids that resolved before still
        // do.
        Config.AssetHandle.Set(new AssetsConfig
        {
            version = current.version,
            assets = [.. current.assets, new EngineAsset { id = DialogAsset }],
            assetBundles = current.assetBundles,
        });
        ManagedAssets.RegisterTemplate(EngineLoop.Current!.Resources, DialogAsset, () =>
        {
            var template = new ObjectTemplate("Character Dialog");
            template.Root.AddComponent<CharacterDialog>();
            return template;
        });
        // Replaces the whole settings object, dropping earlier values; a test that needs other
        // settings must set them after this call.
        Config.Shared.Settings = new Settings
        {
            Tutorial = new TutorialSettings(),
            UI = new UiConfig { characterDialog = new EngineAsset { id = DialogAsset } },
        };
    }
}
