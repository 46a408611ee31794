/*
 * Drives the offline menu through a running host, frame by frame, and checks what it shows, what
 * it tears down and what its two buttons start. Each test creates an OfflineMenuFixture before
 * touching the session, since the fixture sets up the host, player and arena configuration that
 * the menu reads. Time passes only when a test steps it, so work hidden behind the wipe is checked
 * twice: still undone shortly after the call, then done once enough frames have run. Nested
 * doubles stand in for scene changes and dialogs, so a test sees the request without its effects.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.app;

/// <summary>The offline menu: opening over a race, its carousel of arenas, the practice allowance and its two buttons.</summary>
[RunsLong]
public sealed class OfflineMenuTests
{
    /// <summary>
    /// Keeps the requested race instead of loading it; the null task leaves the caller nothing to
    /// wait for.
    /// </summary>
    private sealed class RecordingScenes : SceneTransitions
    {
        public List<(WorldSetup Setup, bool Quick)> Races { get; } = [];

        public override StepTask? GoToRaceWithSetup(WorldSetup setup, bool attemptQuick)
        {
            Races.Add((setup, attemptQuick));
            return null;
        }
    }

    private sealed class RecordingDialogs : IOpenDialogs
    {
        public int Closes { get; private set; }

        public void CloseAll() => Closes++;
    }

    /// <summary>
    /// Never finishes by itself, so a task running it is done only if something stopped it.
    /// </summary>
    private static IEnumerator<object?> Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    /// <summary>
    /// Splits the opening into three moments. Session tasks and multiplayer stop inside Show,
    /// before a frame runs; the menu exists after one frame; the main menu and race view go only
    /// later, about 21 frames on, so they stay in place while the wipe is still running.
    /// </summary>
    [Fact]
    public void ShowStopsSessionWorkThenAfterTheWipeClearsTheRaceAndHidesTheMainMenu()
    {
        using var fx = new OfflineMenuFixture();
        var dialogs = new RecordingDialogs();
        EngineHook<IOpenDialogs>.Install(EngineLoop.Current!, dialogs);
        var multiplayer = new Multiplayer { Room = new MultiplayerRoom() };
        multiplayer.SetState(new MultiplayerLobbyRoomState());
        Session.Instance.Multiplayer = multiplayer;
        var other = Session.Instance.StartTask(Forever());
        var mainMenu = SceneTransitionsFixture.NewMenu(true);
        var view = new SceneObject("race view").AddComponent<WorldView>();
        // Makes sure this view is the current one, otherwise its later death would say nothing
        // about clearing the race.
        Assert.Same(view, WorldView.Current);

        OfflineMenu.Show(true);

        Assert.True(other.IsDone);
        Assert.IsType<MultiplayerInactiveState>(multiplayer.State);
        OfflineMenuFixture.Step();
        var menu = OfflineMenu.Instance;
        Assert.NotNull(menu);
        Assert.True(menu.disconnectPrompt!.ActiveSelf);
        // Going inactive already left the room, so the menu has no room to exit and no dialogs to close.
        Assert.Null(multiplayer.Room);
        Assert.Equal(0, dialogs.Closes);
        Assert.True(mainMenu.SceneObject.ActiveSelf);
        Assert.True(view.IsAlive);

        OfflineMenuFixture.Step(0.35f);
        Assert.False(mainMenu.SceneObject.ActiveSelf);
        Assert.False(view.IsAlive);
    }

    /// <summary>
    /// Changes both inputs between the two shows, so a rebuild would be noticed: a connection 30
    /// days old would close practice, and prompt false would switch the disconnect prompt off. Both
    /// keep their values from the first show.
    /// </summary>
    [Fact]
    public void ASecondShowSwitchesTheMenuOnWithoutRebuildingIt()
    {
        using var fx = new OfflineMenuFixture();
        var menu = OfflineMenuFixture.Shown(prompt: true);
        var tabs = menu.items.ToArray();
        var practice = menu.practiceButton!.Interactable;
        OfflineMenu.Hide();
        fx.ConnectedAgo(TimeSpan.FromDays(30));

        var again = OfflineMenuFixture.Shown(prompt: false);

        Assert.Same(menu, again);
        Assert.True(menu.SceneObject.ActiveSelf);
        Assert.Equal(tabs, menu.items);
        Assert.All(tabs, t => Assert.True(t.IsAlive));
        Assert.Equal(practice, menu.practiceButton.Interactable);
        Assert.True(menu.disconnectPrompt!.ActiveSelf);
    }

    [Fact]
    public void TabsAreTheVisibleUnlockedArenasInTableOrderWithTheRememberedOneShown()
    {
        // With arena2 hidden and arena5 locked, three tabs remain, so arena3 sits at index 1 of
        // the tabs although it is third in the built-in table.
        using var fx = new OfflineMenuFixture();
        fx.Player.StartArenaRace(Config.Shared.GetArenaById("arena3"));

        var menu = OfflineMenuFixture.Shown();

        Assert.Equal(["arena1", "arena3", "arena4"], OfflineMenuFixture.TabArenas(menu));
        Assert.Equal(1, menu.Tabs!.GetCurrentIndex());
        Assert.Equal("arena3", menu.selectedArena!.id);
        Assert.Same(ArenaUtils.GetCurrentRace(menu.selectedArena), menu.race);
        Assert.True(menu.Tabs.Scrollable);
    }

    [Theory]
    // No tab at all: every arena hidden, or the profile's remembered arena unknown to the configuration.
    [InlineData("all hidden")]
    [InlineData("unknown selection")]
    public void BrokenArenaStateStillOpensAMenu(string broken)
    {
        using var fx = new OfflineMenuFixture(arenas: broken == "all hidden" ? g => Array.ForEach(g.Arenas, a => a.visible = false) : null);
        if (broken == "unknown selection")
        {
            // Makes the player remember an arena whose id the configuration lacks; the menu then
            // falls back to its first tab, arena1.
            fx.Player.StartArenaRace(new ArenaTemplate { id = "gone" });
        }

        var menu = OfflineMenuFixture.Shown();

        if (broken == "all hidden")
        {
            Assert.Empty(menu.items);
            Assert.False(menu.Tabs!.Scrollable);
            Assert.Null(menu.selectedArena);
            Assert.False(menu.practiceButton!.Interactable);
            // Clicks although the button is disabled: without a selected arena the handler must do
            // nothing. Half a second is longer than the 0.4 seconds in which a working practice
            // click hides the menu.
            menu.PracticeClick();
            OfflineMenuFixture.Step(0.5f);
            Assert.True(menu.SceneObject.ActiveSelf);
        }
        else
        {
            Assert.Equal("arena1", menu.selectedArena!.id);
            Assert.True(menu.practiceButton!.Interactable);
        }
    }

    /// <summary>
    /// The limit is eight days and inclusive: 8 × 86,400,000 ms = 691,200,000 ms still opens
    /// practice, one minute more closes it. A connection 40 days ahead of the clock counts as
    /// recent, but zero, negative and extreme stored values do not.
    /// </summary>
    [Theory]
    [InlineData("7 days ago", true)]
    [InlineData("8 days ago", true)]
    [InlineData("8 days and 1 minute ago", false)]
    [InlineData("in the future", true)]
    [InlineData("0", false)]
    [InlineData("-5", false)]
    [InlineData("9223372036854775807", false)]
    [InlineData("-9223372036854775808", false)]
    [InlineData("no profile", false)]
    public void PracticeIsOpenOnlyWithAProfileAndARecentEnoughConnection(string lastConnected, bool open)
    {
        // Without a profile the fixture's connection of one day ago stays in place, so only the
        // missing profile can close practice.
        using var fx = new OfflineMenuFixture(withProfile: lastConnected != "no profile");
        switch (lastConnected)
        {
            case "7 days ago":
                fx.ConnectedAgo(TimeSpan.FromDays(7));
                break;
            case "8 days ago":
                fx.ConnectedAgo(TimeSpan.FromMilliseconds(691_200_000));
                break;
            case "8 days and 1 minute ago":
                fx.ConnectedAgo(TimeSpan.FromDays(8) + TimeSpan.FromMinutes(1));
                break;
            case "in the future":
                // A negative span is subtracted from the fixed clock, which puts the connection 40
                // days after it.
                fx.ConnectedAgo(TimeSpan.FromDays(-40));
                break;
            case "no profile":
                break;
            default:
                OfflineMenuFixture.StoreLastConnectedMs(lastConnected);
                break;
        }

        var menu = OfflineMenuFixture.Shown();

        Assert.Equal(open, menu.practiceButton!.Interactable);
        // Reconnecting stays possible in every case, including those where practice is closed.
        Assert.True(menu.onlineButton!.Interactable);
    }

    /// <summary>
    /// A negative offset moves the content left and brings in arena4, with the fraction equal to
    /// the distance swiped. A positive one brings in arena1 on the left, so the fraction counts
    /// from that side: 0.25 of a tab gives 1 - 0.25 = 0.75. At rest both sides are arena3 and the
    /// fade is at 0.
    /// </summary>
    [Theory]
    // Offsets from the middle tab's rest position, in tab widths; the tabs are arena1, arena3, arena4.
    [InlineData(-0.5f, "arena3", "arena4", 0.5f)]
    [InlineData(-0.25f, "arena3", "arena4", 0.25f)]
    [InlineData(0.25f, "arena1", "arena3", 0.75f)]
    [InlineData(0.5f, "arena1", "arena3", 0.5f)]
    [InlineData(0f, "arena3", "arena3", 0f)]
    public void TheCarouselSetsBothSidesAndHoldsTheCrossFadeAtTheSwipedFraction(float tabs, string? left, string? right, float fraction)
    {
        // The player's 900 honour fails this 5000 requirement, so arena4 can count as unlocked
        // only through MaxArenaUnlocked below.
        using var fx = new OfflineMenuFixture(arenas: g => g.GetArenaById("arena4")!.requirement = new GenericRequirement
        {
            currencyRequirement = new CurrencyRequirement { honorAtLeast = 5000 },
        });
        // The player once reached arena4, so it stays unlocked although its requirement no longer passes.
        fx.Player.Arenas.MaxArenaUnlocked = Config.Shared.GetArenaById("arena4");
        fx.Player.StartArenaRace(Config.Shared.GetArenaById("arena3"));
        var menu = OfflineMenuFixture.Shown();
        var scroller = menu.Tabs!;
        var width = scroller.rectTransform.Rect.Width;
        var rest = scroller.ScrollTarget(scroller.Tabs[1]).X;
        // Clears what opening the menu set, so the sides checked below come from this StepCarousel
        // call alone.
        menu.leftArena = menu.rightArena = null;

        // Places the content directly rather than by a drag, so the offset is exact. For -0.25 the
        // content lies a quarter of a tab width left of arena3's rest position.
        scroller.content!.AnchoredPosition = new Vector2(rest + tabs * width, scroller.content.AnchoredPosition.Y);
        menu.StepCarousel();

        Assert.Equal(left, menu.leftArena?.id);
        Assert.Equal(right, menu.rightArena?.id);
        Assert.True(MathF.Abs(fraction * menu.BgCrossFade!.Duration - menu.BgCrossFade.Time) < 1e-3f,
            "cross-fade at " + menu.BgCrossFade.Time + " of " + menu.BgCrossFade.Duration + ", created " + menu.BgCrossFade.IsCreated);
        if (tabs < 0f)
        {
            // The current side follows the arena's requirement, the neighbour's the player's unlocks.
            Assert.True(menu.DarkenArenaAction!.LeftUnlocked);
            Assert.True(menu.DarkenArenaAction.RightUnlocked);
        }
        Assert.Equal("arena3", menu.selectedArena!.id);
    }

    /// <summary>
    /// The mirror of the case above: here the current arena fails its requirement. Raising
    /// MaxArenaUnlocked to arena4 keeps arena3 among the tabs, yet its side is still shown locked,
    /// while arena4 on the right is unlocked.
    /// </summary>
    [Fact]
    public void TheCurrentSidesLockFollowsTheArenasRequirement()
    {
        using var fx = new OfflineMenuFixture(arenas: g => g.GetArenaById("arena3")!.requirement = new GenericRequirement
        {
            currencyRequirement = new CurrencyRequirement { honorAtLeast = 5000 },
        });
        fx.Player.Arenas.MaxArenaUnlocked = Config.Shared.GetArenaById("arena4");
        var menu = OfflineMenuFixture.Shown();
        var scroller = menu.Tabs!;
        var width = scroller.rectTransform.Rect.Width;
        menu.leftArena = menu.rightArena = null;

        // At 0.3 of a tab the swipe is short of halfway, so arena3 remains the selected arena
        // while arena4 shows on the right.
        scroller.content!.AnchoredPosition = new Vector2(scroller.ScrollTarget(scroller.Tabs[1]).X - 0.3f * width, 0f);
        menu.StepCarousel();

        Assert.Equal("arena3", menu.leftArena!.id);
        Assert.False(menu.DarkenArenaAction!.LeftUnlocked);
        Assert.True(menu.DarkenArenaAction.RightUnlocked);
        Assert.Equal("arena3", menu.selectedArena!.id);
        Assert.Same(ArenaUtils.GetCurrentRace(menu.selectedArena), menu.race);
    }

    [Fact]
    public void ThePracticeRoomIsAnOfflinePracticeInTheSelectedArenaWithThreeAi()
    {
        using var fx = new OfflineMenuFixture();
        fx.Player.StartArenaRace(Config.Shared.GetArenaById("arena4"));
        var menu = OfflineMenuFixture.Shown();

        var room = menu.AsRoomSetupTO();

        Assert.Equal(RaceType.OfflinePractice, room.RaceType);
        // Pins the numeric value too, so reordering the enum fails here even though the name still
        // matches.
        Assert.Equal(9, (int)room.RaceType);
        Assert.Equal("arena4", room.Arena_id);
        Assert.Equal(menu.race!.id, room.Race_id);
        Assert.Equal(3, room.AISetup.Length);
        Assert.All(room.AISetup, ai => Assert.True(ai!.RemoteAI, "kart " + ai.Kart + " name " + ai.Name));
        Assert.All(room.AISetup, ai => Assert.NotEqual(0u, ai!.Kart));
    }

    /// <summary>
    /// The click takes effect between 0.2 and 0.4 seconds: at the first check the menu is still up
    /// and no race was requested, at the second both have changed. The selection reaches the player
    /// without a command being queued.
    /// </summary>
    [Fact]
    public void PracticeHidesTheMenuRecordsTheSelectionAndLoadsTheRaceWithoutARaceStartCommand()
    {
        using var fx = new OfflineMenuFixture();
        var scenes = new RecordingScenes();
        Session.Instance.Scenes = scenes;
        var menu = OfflineMenuFixture.Shown();
        var arena = menu.selectedArena;

        menu.PracticeClick();
        OfflineMenuFixture.Step(0.2f);
        Assert.True(menu.SceneObject.ActiveSelf);
        Assert.Empty(scenes.Races);
        OfflineMenuFixture.Step(0.2f);

        Assert.False(menu.SceneObject.ActiveSelf);
        var (setup, quick) = Assert.Single(scenes.Races);
        Assert.False(quick);
        Assert.Equal(RaceType.OfflinePractice, setup.Type);
        Assert.Same(arena, setup.Arena);
        // The three AI karts of the room plus the player.
        Assert.Equal(4, setup.Competitors.Count);
        Assert.Same(setup.Race, fx.Player.GetSelectedRace());
        Assert.Same(setup.Arena, fx.Player.GetSelectedArena());
        Assert.NotNull(ArenaLoadingDialog.Instance);
        Assert.Null(ArenaLoadingDialog.Instance.TutorialRace);
        Assert.Empty(fx.Comms.Pending);
    }

    /// <summary>
    /// The second case destroys the menu's object right after the click. The restart must still
    /// come, so the waiting part must not depend on the menu staying alive.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReconnectDestroysTheMenuAndRestartsTheAppAfterTheWipe(bool destroyedUnder)
    {
        using var fx = new OfflineMenuFixture();
        var calls = new List<string>();
        AppServices.Install(EngineLoop.Current!, new RecordingAppServices(calls));
        var menu = OfflineMenuFixture.Shown();
        var hud = RootUI.Instance!.HudLayer!.Transform;
        Assert.True(menu.Transform.IsChildOf(hud));

        menu.ReconnectClick();
        if (destroyedUnder)
        {
            EngineObject.DestroyImmediate(menu.SceneObject);
        }
        OfflineMenuFixture.Step();
        Assert.Null(OfflineMenu.Instance);
        // One frame after the click the menu is gone but the restart is still pending; it follows
        // within the next 0.35 seconds.
        Assert.DoesNotContain(fx.Log.Handler.Calls, c => c.Text == "App Restart");
        OfflineMenuFixture.Step(0.35f);

        Assert.Contains(fx.Log.Handler.Calls, c => c.Text == "App Restart");
        Assert.Contains("load " + BlankScene.Name, calls);
    }

    /// <summary>
    /// The menu leaves the HUD layer and Instance at once, before a frame runs; that the object is
    /// dead is checked only after a step.
    /// </summary>
    [Fact]
    public void ForceDestroyTakesTheMenuOutOfTheHudLayer()
    {
        using var fx = new OfflineMenuFixture();
        var menu = OfflineMenuFixture.Shown();

        OfflineMenu.ForceDestroy();

        Assert.Null(OfflineMenu.Instance);
        Assert.False(menu.Transform.IsChildOf(RootUI.Instance!.HudLayer!.Transform));
        OfflineMenuFixture.Step();
        Assert.False(menu.IsAlive);
    }
}
