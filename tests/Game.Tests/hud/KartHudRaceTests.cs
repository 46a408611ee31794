/*
 * Checks the racing screen's elements: layout, lap counter, race time, lap voice, finishing popup
 * and weapon display. The race is real but paused, so tests write the player's kart status by hand
 * and step the engine for the screen to pick it up. Setup, settings and sound platform are put in
 * place before Show, which instantiates the screen and calls OnHudShow; kart values change
 * afterwards. xUnit makes a new instance of the class per test case, so each case has its own race
 * and layer.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.presentation;
using Turbolt.Game.Tests.ui.dialogs;

namespace Turbolt.Game.Tests.hud;

/// <summary>The racing screen made from its resource over a paused 4-kart race whose first kart is the player's.</summary>
public sealed class KartHudRaceTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly WorldViewRaceFixture _race = new(karts: 4);
    private readonly SceneObject _layer;

    public KartHudRaceTests()
    {
        // A running world would move the values the tests write. One frame added to 9.99 s gives
        // about 10.007 s, and the clock would read 0:10:0 instead of 0:09:9.
        _race.World.Paused = true;
        _layer = new SceneObject("Huds");
        _layer.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(1334f, 750f);
    }

    public void Dispose() => _race.Dispose();

    private KartEntity Player => _race.World.Karts.Karts[0];

    private static void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            GameHost.Current!.Step(Frame);
        }
    }

    /// <summary>The screen made and shown; elements the content set does not provide get bare stand-ins.</summary>
    private KartHudRace Show()
    {
        var template = AssetLoader.LoadResource<SceneObject>(KartHudRaceTemplate.ResourcePath)
            ?? throw new InvalidOperationException("no racing screen resource");
        var hud = EngineObject.Instantiate(template, _layer.Transform).GetComponent<KartHudRace>()!;
        // Filled only where the resource left the slot null, and before OnHudShow, so the layout
        // is applied to these elements too.
        hud.DebugRaceHud ??= Child<DebugHud>(hud, "Debug");
        hud.CompetitorList ??= Child<CompetitorsHud>(hud, "Competitors");
        hud.CompetitorTrackerHud ??= Child<CompetitorTrackerHudElement>(hud, "Competitor tracker");
        hud.OnHudShow();
        return hud;
    }

    private static T Child<T>(Component parent, string name)
        where T : Component, new()
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child.AddComponent<T>();
    }

    /// <summary>
    /// A missing element counts as off, and only the element's own flag is read, not its parents'.
    /// </summary>
    private static bool On(Component? element) => element is { SceneObject.ActiveSelf: true };

    /// <summary>
    /// A null layout means no tutorial and must give the same elements as Full. The order of the
    /// flags must match the array built in the test.
    /// </summary>
    public static TheoryData<KartHudRaceSetupType?, bool[]> Layouts => new()
    {
        // weapons, info, positions, debug, feed, list, competitor tracker
        { null, [true, true, true, true, true, true, true] },
        { KartHudRaceSetupType.Full, [true, true, true, true, true, true, true] },
        { KartHudRaceSetupType.Minimal, [true, false, true, true, false, false, false] },
        { KartHudRaceSetupType.None, [false, false, false, false, false, false, false] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void TheTutorialsLayoutChoosesTheElementsAndOnlyTheFullOneShowsTheCompetitorTrackerOnTheCountdown(KartHudRaceSetupType? layout, bool[] shown)
    {
        if (layout is { } type)
        {
            _race.Setup.Tutorial = new TutorialRace { raceHudType = type };
        }
        var hud = Show();
        // Even the full layout starts with both trackers hidden; the call below is what brings up
        // the competitor tracker.
        Assert.False(On(hud.CompetitorTrackerHud));
        Assert.False(On(hud.OpponentTracker));

        hud.EnableCompetitorTrackerHud();

        Assert.Equal(layout ?? KartHudRaceSetupType.Full, hud.hudType);
        Assert.Equal(shown, new[] { On(hud.WeaponsHud), On(hud.InformationHud), On(hud.PositionsHud), On(hud.DebugRaceHud),
            On(hud.RaceMessagingHud), On(hud.CompetitorList), On(hud.CompetitorTrackerHud) });
        // The player's kart is bound exactly where the layout shows the element, so in the None
        // layout the weapons and debug elements must not hold it.
        Assert.Equal(shown[0], hud.WeaponsHud!.kart == Player);
        Assert.Equal(shown[3], hud.DebugRaceHud!.kart == Player);
    }

    /// <summary>
    /// Laps 0 and 1 both read as lap 1, and from there the number is shown as it is. The total
    /// comes from the setup.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "LAP 1/3")]
    [InlineData(1, 3, "LAP 1/3")]
    [InlineData(2, 3, "LAP 2/3")]
    [InlineData(3, 3, "LAP 3/3")]
    [InlineData(0, 1, "LAP 1/1")]
    public void TheLapCounterShowsTheKartsLapAndTheFirstLapBeforeTheStartLine(int lap, int laps, string expected)
    {
        _race.Setup.NumLaps = laps;
        var info = Show().InformationHud!;
        Player.status.lap = (short)lap;

        Step();

        Assert.Equal(expected, info.LapCount!.text);
    }

    /// <summary>
    /// Tenths are cut, not rounded: 9.99 gives 9 tenths and 65.25 gives 2. Seconds are padded to
    /// two digits, minutes are not.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00:0")]
    [InlineData(9.99f, "0:09:9")]
    [InlineData(65.25f, "1:05:2")]
    [InlineData(600.5f, "10:00:5")]
    public void TheRaceTimeShowsMinutesSecondsAndTenths(float seconds, string expected)
    {
        var info = Show().InformationHud!;
        Player.status.totalTime = seconds;

        Step();

        Assert.Equal(expected, info.LapTime!.text);
    }

    /// <summary>Developer setups fill the racing screen's debug slot with the overlay, which shows with the screen; the shipped one leaves it empty.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDebugOverlayFillsItsSlotOnlyWhereADeveloperSetupInstallsIt(bool installed)
    {
        // Has to precede the load below, since the slot is already judged on the fresh instance,
        // before OnHudShow.
        if (installed)
        {
            DebugHudSlot.Install(GameHost.Current!.Engine.Resources);
        }
        var template = AssetLoader.LoadResource<SceneObject>(KartHudRaceTemplate.ResourcePath)!;
        // Show is not used here because it would fill an empty slot and hide the difference under
        // test.
        var hud = EngineObject.Instantiate(template, _layer.Transform).GetComponent<KartHudRace>()!;

        Assert.Equal(installed, hud.DebugRaceHud is not null);
        if (installed)
        {
            hud.OnHudShow();
            Step();
            Assert.True(hud.DebugRaceHud!.SceneObject.ActiveInHierarchy);
            Assert.Same(hud.Transform, hud.DebugRaceHud.Transform.Parent);
        }
    }

    [Fact]
    public void TheNewLapVoicePlaysFromTheSecondLapOnOncePerLap()
    {
        var sounds = new RecordingSoundPlatform();
        GameHost.Current!.SoundPlatform = sounds;
        // Borrows the first configured sound event as the voice; the type check fails early if
        // there is none.
        var voice = Assert.IsType<SoundEventTemplate>(Config.Shared.SoundEvents.FirstOrDefault());
        Config.Shared.Settings!.Sfx ??= new SfxConfig();
        Config.Shared.Settings.Sfx.NewLapVO_id = voice.id;
        Show();
        var posts = new List<int>();

        // The recorded counts are running totals. Laps 0, 1, 1 post nothing, the first frame of
        // lap 2 makes it 1, the repeated frame adds none, and lap 3 makes it 2.
        foreach (var lap in new short[] { 0, 1, 1, 2, 2, 3, 3 })
        {
            Player.status.lap = lap;
            Step();
            posts.Add(sounds.Posted.Count(id => id == voice.EventId));
        }

        Assert.Equal([0, 0, 0, 1, 1, 2, 2], posts);
    }

    /// <summary>
    /// A window of exactly 5000 ms already shows the popup, one of 8000 ms does not yet. In the
    /// last row the time would fit, but with everybody finished the popup stays hidden.
    /// </summary>
    [Theory]
    [InlineData(4000, false, true, "4s")]
    [InlineData(5000, false, true, "5s")]
    [InlineData(8000, false, false, null)]
    [InlineData(4000, true, false, null)]
    public void TheFinishingPopupShowsOnlyInTheLastFiveSecondsWhileOthersRace(int windowMsecs, bool allFinished, bool shown, string? label)
    {
        _race.World.Settings.MultiplayerTimings = new MultiplayerTimingsConfig { raceFinishingUpTimeMsecs = windowMsecs };
        var hud = Show();
        _race.World.StartRaceFinishingUp(false);
        if (allFinished)
        {
            // Set after the window was opened, so the finished state has to win over a window
            // still running.
            _race.World.SetState(KartWorldState.AllPlayersFinished);
        }

        Step();

        Assert.Equal(shown, hud.RaceFinishingPopup!.ActiveSelf);
        if (label is not null)
        {
            Assert.Equal(label, hud.RaceFinishingLabel!.text);
        }
    }

    [Fact]
    public void AWeaponPickedUpDuringTheHideLookShowsOneFrameAfterIt()
    {
        var weapons = Show().WeaponsHud!;
        var image = weapons.WeaponImage!.SceneObject;
        var weapon = new WeaponTemplate { id = 901, idLabel = "test-weapon" };
        // Saved while the player holds no weapon; restoring it later takes the weapon away.
        var empty = new KartCheckpoint();
        Player.Weapons.SaveToCheckpoint(empty);
        Step();
        Assert.False(image.ActiveSelf);

        Assert.True(Player.Weapons.GiveWeapon(weapon));
        Step();
        Assert.True(image.ActiveSelf);
        Assert.True(weapons.ShowWeapon!.IsPlaying);
        Step(60);

        Player.Weapons.RestoreFromCheckpoint(empty);
        Assert.Null(Player.Weapons.GetCurrentWeapon());
        Step();
        // The image goes at once, while the hide look is still playing.
        Assert.False(image.ActiveSelf);
        Assert.True(weapons.HideWeapon!.IsPlaying);

        Assert.True(Player.Weapons.GiveWeapon(weapon));
        var frames = 0;
        // Bounded at 120 frames, or 2 s. The new weapon is already held, but its image must stay
        // hidden until the look is over.
        while (weapons.HideWeapon.IsPlaying && frames++ < 120)
        {
            Step();
            Assert.False(image.ActiveSelf);
        }
        // The first frame after the look still shows nothing; the image appears on the second.
        // Merging these two steps would lose the delay being tested.
        Step();
        Assert.False(image.ActiveSelf);
        Step();
        Assert.True(image.ActiveSelf);
        Assert.Same(weapon, weapons.lastWeapon);
    }
}
