/*
 * Plays the built-in tutorial content through the real dialogs and race flow, on the screens
 * fixture. One test opens each start video directly and compares its panels with the configuration
 * row. The other enters a tutorial race, continues the opening dialogs, finishes every kart and
 * waits for the goodbye. RunUntil drives the frames there, and ContinueDialogs acts as the player
 * between them and logs what was opened.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.screens;

namespace Turbolt.Game.Tests.player.tutorial;

/// <summary>
/// The built-in tutorial as the game plays it: each tutorial race's start video shows its still explainer filled from
/// the configuration's rows, and the second and third tutorial races, raced from the scene flow to the finish, end on
/// their character's goodbye in place of the results.
/// </summary>
public sealed class TutorialContentTests : IDisposable
{
    private readonly ScreensFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The literal title pins the text itself; the comparison with the row alone would also pass if
    /// the row held the wrong words.
    /// </summary>
    public static TheoryData<int, string, string> StartVideos => new()
    {
        { 0, TutorialVideoDialogTemplate.SteeringTryptic, "STEER" },
        { 1, TutorialVideoDialogTemplate.WeaponsTryptic, "GRAB A BOX" },
    };

    [Theory]
    [MemberData(nameof(StartVideos))]
    public void EachTutorialRacesStartVideoShowsItsStillExplainer(int race, string tryptic, string firstTitle)
    {
        var video = TutorialUtils.GetTutorialRace(race)!.startVideo;
        Assert.NotNull(video);

        Assert.True(TutorialVideoDialog.Show(video, null));
        // The dialog is given two frames before its contents and panel positions are read.
        ScreensFixture.Frames(2);

        var dialog = RootUI.Instance!.SceneObject.GetComponentInChildren<TutorialVideoDialog>()!;
        Assert.True(dialog.ShowsStill);
        Assert.Equal(KestrelLang.Tran(video.title_id, ""), dialog.Title!.text);
        var still = dialog.Fakes[video.fakeVideoIndex]!;
        Assert.True(still.ActiveInHierarchy);
        // Empty slots in Fakes count as not active, so this proves that the chosen still is the
        // one shown.
        Assert.Equal(1, dialog.Fakes.Count(f => f is { ActiveSelf: true }));
        var row = Config.Shared.GetTutorialTrypticById(tryptic)!;
        var panels = still.GetComponentsInChildren<TutorialTrypticItemSymbol>(true);
        Assert.Equal(
            [KestrelLang.Tran(row.title1_id, ""), KestrelLang.Tran(row.title2_id, ""), KestrelLang.Tran(row.title3_id, "")],
            panels.Select(p => p.Title!.text));
        Assert.Equal(firstTitle, panels[0].Title!.text);
        // An arrow leads from each panel to the next, so the last of the three has none.
        Assert.Equal([true, true, false], panels.Select(p => p.Arrow!.ActiveSelf));
        // Side by side, left to right, a card's width apart.
        var xs = panels.Select(p => p.Transform.Position.X).ToArray();
        Assert.True(xs[0] < xs[1] && xs[1] < xs[2], "the panels overlap: " + string.Join(", ", xs));
        Assert.True(EngineLoop.Current!.Resources.Load<TesselBuiltAsset>(ManagedAssets.PathOf(TutorialTrypticPanelTemplate.AssetId)) is { IsBuilt: true });
    }

    [Theory]
    [InlineData(1, "What a race! You're a natural with weapons.")]
    [InlineData(2, "You did it! That's every tutorial race done.")]
    public void TheLaterTutorialRacesEndOnTheirCharactersGoodbyeBeforeTheWinners(int race, string goodbye)
    {
        var tutorial = TutorialUtils.GetTutorialRace(race)!;
        Assert.False(string.IsNullOrEmpty(tutorial.postRaceDialogue_id));
        // The number of finished races is also the index of the next one, so 1 leads into the
        // second tutorial race.
        _fixture.Player.TutorialProgress!.numTutorialRaces = race;
        var opened = new List<string>();

        Assert.NotNull(Kestrel.Session.Instance.Scenes.GoToTutorialRace(_fixture.Player, false));
        // The greeting and any explainer are continued as the player would; the race waits for them.
        RunUntil(() => KartHud.Instance is { state: KartHudState.Racing }, () => ContinueDialogs(opened));
        // The greeting comes first, and a video follows it only when the race names one; the log
        // must match in order and length.
        Assert.Equal(tutorial.startVideo_id is { } video ? [tutorial.preRaceDialogue_id, "video " + video] : [tutorial.preRaceDialogue_id], opened);
        Assert.Same(tutorial, WorldView.GetWorld()!.Setup.Tutorial);
        ScreensFixture.Frames(60);
        var world = WorldView.GetWorld()!;
        for (var i = 0; i < world.Karts.Karts.Count; i++)
        {
            // Places are given by list position, so the first kart is placed 1. All karts are
            // finished, not just the player's.
            world.Karts.Karts[i].status.DebugFinishRace(i + 1);
        }

        CharacterDialog? Goodbye() => RootUI.Instance!.SceneObject.GetComponentInChildren<CharacterDialog>();
        RunUntil(() => Goodbye() is not null);
        var dialog = Goodbye()!;
        Assert.Equal(tutorial.postRaceDialogue_id, dialog.dialogueTemplate!.id);
        // The HUD is already in Results while the goodbye is up, and moves on to WinnerResults
        // once the dialog has been closed.
        Assert.Equal(KartHudState.Results, KartHud.Instance!.state);
        Assert.Equal(goodbye, dialog.Text!.text);
        // Repeated because a single TryClose may leave the dialog open.
        while (!dialog.IsClosed)
        {
            dialog.TryClose();
        }
        RunUntil(() => KartHud.Instance is { state: KartHudState.WinnerResults });
    }

    private static void ContinueDialogs(List<string> opened)
    {
        switch (RootUI.Instance!.Dialogs?.CurrentDialog)
        {
            case CharacterDialog { dialogueTemplate: { } template } character when !character.IsClosed:
                // The same dialog can be met on several frames before it closes, so its id is
                // logged only when it differs from the last entry.
                if (opened.LastOrDefault() != template.id)
                {
                    opened.Add(template.id);
                }
                character.TryClose();
                break;
            case TutorialVideoDialog { tutorial: { } video } dialog when !dialog.IsClosed:
                opened.Add("video " + video.id);
                dialog.Close();
                break;
        }
    }

    /// <summary>
    /// Tests the condition before each frame, so one that already holds costs no frame. The limit
    /// of 3600 frames turns a state that is never reached into a failed test instead of an endless
    /// loop.
    /// </summary>
    private static void RunUntil(Func<bool> done, Action? eachFrame = null)
    {
        for (var frame = 0; !done(); frame++)
        {
            Assert.True(frame < 60 * 60, "not there in a minute of frames");
            eachFrame?.Invoke();
            ScreensFixture.Frame();
        }
    }
}
