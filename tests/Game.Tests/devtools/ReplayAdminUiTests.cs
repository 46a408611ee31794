/*
 * Drives the replay admin screen through listing, playing, refusing and closing. Tests put replays
 * into the fixture's store, open the screen with Toggle, press drawn texts and then check the
 * screen's fields, the draw list and the race setups the fixture's scenes recorded. Each press
 * steps a frame, since the draw list shows only what the last frame drew. Replays are stored under
 * the player id and a name, the same key that appears in the error line.
 */
using System.Numerics;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.model;
using com.brinemoor.vtconsole;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.race.replay;

namespace Turbolt.Game.Tests.devtools;

/// <summary>
/// The replay admin screen drawn headless with the fixed text metric over the session player "p1" and a store in a
/// temporary folder; presses go through the GUI's own mouse events.
/// </summary>
public sealed class ReplayAdminUiTests : IDisposable
{
    private const string Fetch = "Fetch Replays for " + ReplayFixture.PlayerId;

    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture is in place when the
    /// constructor reads EngineLoop.Current.
    /// </summary>
    private readonly ReplayFixture _fixture = new();

    public ReplayAdminUiTests()
    {
        RenderWorld.For(Engine).Screen = new Screen(1280, 2000);
        Gui.TextMeasurer = new FixedMetricTextMeasurer();
    }

    private static EngineLoop Engine => EngineLoop.Current!;

    private static GuiSystem Gui => GuiSystem.For(Engine);

    private static IEnumerable<string> Texts => Gui.DrawList.Commands.Where(c => c.Text is not null).Select(c => c.Text!);

    private static void Frame() => Engine.Step(0.1f);

    /// <summary>
    /// Toggle returns true only when it opens the screen, so this also asserts that none was open
    /// before.
    /// </summary>
    private static ReplayAdminUi Open()
    {
        Assert.True(ReplayAdminUi.Toggle());
        Frame();
        return ReplayAdminUi.instance!;
    }

    /// <summary>
    /// The text must match exactly, so a replay's button is pressed with its six trailing blanks.
    /// The frame afterwards lets the screen react and redraw.
    /// </summary>
    private static void Press(string text)
    {
        var point = Gui.DrawList.Commands.First(c => c.Text == text).Rect.Center;
        Gui.ProcessEvent(GuiEvent.Mouse(GuiEventType.MouseDown, point));
        Gui.ProcessEvent(GuiEvent.Mouse(GuiEventType.MouseUp, point));
        Frame();
    }

    /// <summary>
    /// The callback asserts that the upload reported no error, so a failed setup is not taken for a
    /// fault of the screen.
    /// </summary>
    private void Store(string name, byte[] bytes) => _fixture.Store.Upload(ReplayFixture.PlayerId + "/" + name, bytes, e => Assert.Null(e));

    /// <summary>
    /// Writes the replay compressed, in the form the screen reads back.
    /// </summary>
    private void Store(string name, RaceReplay replay) => Store(name, ReplayPersistanceUtils.SerializeReplayToBytes(replay, compress: true, EngineLoop.Current.SharedRaceContext()));

    [Fact]
    public void TheListSkipsNamesOfFiveCharactersOrFewerAndShowsTheRestWithoutTheirEndingAndSixBlanks()
    {
        // The length is counted with the ending: "abcde" has five characters and is skipped, while
        // "r1.race" has seven and shows as "r1". One byte of content will do, as listing does not
        // read it.
        Store("abcde", [1]);
        Store("abc", [1]);
        Store("abcdef.race", [1]);
        Store("r1.race", [1]);
        _ = RootUI.Instance;
        var screen = Open();
        Assert.Equal(ReplayFixture.PlayerId, screen.clide);

        Press(Fetch);

        // The fetched list keeps all four names; the short ones are left out only when drawing.
        Assert.Equal(["abc", "abcde", "abcdef.race", "r1.race"], screen.ReplayNames);
        Assert.Contains("abcdef      ", Texts);
        Assert.Contains("r1      ", Texts);
        // Catches "abc" and "abcde" whether they are drawn with or without the blanks.
        Assert.DoesNotContain(Texts, t => t.StartsWith("abc", StringComparison.Ordinal) && t != "abcdef      ");
        Assert.True(screen.HoldsUiLock);
    }

    [Fact]
    public void PressingAReplayOfTheClientsVersionPlaysItAndClosesTheScreen()
    {
        Store("race-one.race", ReplayFixture.Replay(racers: 3));
        var screen = Open();
        Press(Fetch);

        Press("race-one      ");

        // Exactly one race is set up, with the three racers stored above as its competitors.
        var setup = Assert.Single(_fixture.Scenes.Setups);
        Assert.Equal((RaceType.Replay, 3, 3), (setup.Type, setup.NumLaps, setup.Competitors.Count));
        Assert.Null(ReplayAdminUi.instance);
        Assert.False(screen.IsAlive);
        Assert.False(screen.HoldsUiLock);
    }

    [Fact]
    public void AReplayOfAnotherVersionOpensTheWarningAndPlaysOnceItCloses()
    {
        var old = ReplayFixture.Replay();
        // The client is version 3, so 2 forces the mismatch.
        old.gameVersion = 2;
        Store("oldrace.race", old);
        Open();
        Press(Fetch);

        Press("oldrace      ");

        var dialog = Assert.IsType<GenericDialog>(RootUI.Instance!.Dialogs!.CurrentDialog);
        Assert.Equal(ReplayAdminUi.WrongVersionTitle, dialog.Title!.text, ignoreCase: true);
        Assert.Equal("This client is version 3 while this replay is version 2", dialog.Text!.text);
        // Nothing may start while the warning is open, although the admin screen has already
        // closed.
        Assert.Empty(_fixture.Scenes.Setups);
        Assert.Null(ReplayAdminUi.instance);

        dialog.SceneObject.GetComponentInChildren<Button>()!.OnClick.Invoke();
        // Two seconds of game time, since the replay starts only after the dialog has closed.
        for (var i = 0; i < 20; i++)
        {
            Frame();
        }

        Assert.Single(_fixture.Scenes.Setups);
    }

    [Fact]
    public void WithoutAProfileTheListShowsLoadingUntilTheScreenCloses()
    {
        Store("abcdef.race", [1]);
        var screen = Open();
        // Removed after opening, so the screen already has its player id and the button can still
        // be pressed, but the list never arrives.
        Session.Instance.Profile = null;

        Press(Fetch);
        Frame();

        Assert.True(screen.loading);
        Assert.Contains(ReplayAdminUi.LoadingText, Texts);
        Assert.DoesNotContain(Fetch, Texts);
        // Close has to work during loading, or the screen could not be left in this state.
        Press("Close");
        Assert.Null(ReplayAdminUi.instance);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("empty")]
    public void ACorruptOrTruncatedReplayGivesAnErrorLineAndNoRace(string kind)
    {
        // A valid replay to cut from: "truncated" keeps its first half, so it begins correctly and
        // then breaks off, unlike "garbage". The default case stores no bytes at all.
        var whole = ReplayPersistanceUtils.SerializeReplayToBytes(ReplayFixture.Replay(), compress: true, EngineLoop.Current.SharedRaceContext());
        Store("broken.race", kind switch
        {
            "garbage" => [1, 2, 3, 4, 5],
            "truncated" => whole[..(whole.Length / 2)],
            _ => [],
        });
        var screen = Open();
        Press(Fetch);

        Press("broken      ");

        const string line = "Replay p1/broken.race could not be fetched or read";
        Assert.Empty(_fixture.Scenes.Setups);
        // The screen stays open and is no longer loading, so another replay can be chosen after
        // the error.
        Assert.Same(screen, ReplayAdminUi.instance);
        Assert.False(screen.loading);
        Assert.Equal(line, screen.errorLine);
        Assert.Contains(line, Texts);
        Assert.Contains(line, _fixture.Warnings(ReplayAdminUi.LogChannel));
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("..\\x")]
    [InlineData("")]
    public void APlayerIdWithPathCharactersIsRefusedBeforeTheStoreIsAsked(string id)
    {
        // Replaces the host's store before the screen opens. It never answers, so a request that
        // got through would show both in the count and as endless loading.
        var store = new CountingStore();
        GameHost.Current!.ReplayStore = store;
        var screen = Open();
        screen.SetClide(id);

        // Listing and playing are separate ways to the store, and each has to refuse the id.
        screen.FetchReplayNames(id);
        screen.ShowReplay(id, "abcdef.race");
        Frame();

        Assert.Equal(0, store.Calls);
        Assert.False(screen.loading);
        Assert.Null(screen.ReplayNames);
        Assert.Equal("Player id '" + id + "' refused: an id may not hold path characters", screen.errorLine);
        Assert.Contains(screen.errorLine, Texts);
    }

    [Fact]
    public void ChangingThePlayerIdClearsTheShownListUntilTheNextFetch()
    {
        Store("abcdef.race", [1]);
        var screen = Open();
        Press(Fetch);
        Assert.NotNull(screen.ReplayNames);

        // The shown names belong to the old id, so they go at once; the fetch button already names
        // the new one.
        screen.SetClide("p2");
        Frame();

        Assert.Null(screen.ReplayNames);
        Assert.DoesNotContain("abcdef      ", Texts);
        Assert.Contains("Fetch Replays for p2", Texts);
    }

    [Fact]
    public void ToggleOpensThenClosesAndTheScrollPositionOutlivesTheScreen()
    {
        // A list taller than the screen, so the view can scroll by 300.
        for (var i = 0; i < 40; i++)
        {
            // Two digits give names of equal length, race-00 to race-39.
            Store("race-" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ".race", [1]);
        }
        Open();
        Press(Fetch);
        Press("Scroll Down");
        Press("Scroll Down");
        Press("Scroll Down");
        // Three presses of 100 each.
        Assert.Equal(new Vector2(0f, 300f), ReplayAdminUi.scrollViewPos);

        Assert.False(ReplayAdminUi.Toggle());
        Frame();
        Assert.Null(ReplayAdminUi.instance);
        Assert.Null(SceneObject.Find("/" + ReplayAdminUi.ObjectName));

        Open();
        // The position is static, so the newly opened screen takes it over although the old one is
        // gone.
        Assert.Equal(new Vector2(0f, 300f), ReplayAdminUi.scrollViewPos);
    }

    [Fact]
    public void TheDeveloperMenuEntryOpensAndClosesTheScreen()
    {
        var menu = new VTCustomMenu();
        ReplayAdminUi.AddToMenu(menu);

        Assert.True(menu.Activate(ReplayAdminUi.MenuPath));
        Frame();
        Assert.NotNull(ReplayAdminUi.instance);
        Assert.Contains(Fetch, Texts);

        // The same entry toggles, so activating it again closes the screen.
        Assert.True(menu.Activate(ReplayAdminUi.MenuPath));
        Frame();
        Assert.Null(ReplayAdminUi.instance);
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>Counts every request and answers none.</summary>
    private sealed class CountingStore : IReplayObjectStore
    {
        /// <summary>
        /// One count for all three kinds of request, enough to show that none was made.
        /// </summary>
        public int Calls { get; private set; }

        public void Upload(string key, byte[] content, Action<Exception?> done) => Calls++;

        public void List(string prefix, Action<IReadOnlyList<string>, Exception?> done) => Calls++;

        public void Fetch(string key, Action<Stream?, Exception?> done) => Calls++;
    }
}
