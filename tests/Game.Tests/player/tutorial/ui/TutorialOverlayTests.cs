/*
 * Checks which steps of the tutorial progress card are lit, and when. The constructor installs the
 * race list as the tutorial settings, and the World helper builds a race world that may carry one
 * of those entries. Tests light steps by three routes: initialising with a world, re-evaluating
 * from the player's stored progress, or sending an event. They read the result through Lit, which
 * follows the order of Overlay.Steps.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.player.tutorial;

/// <summary>
/// The UI root's tutorial progress card over three enabled tutorial races (a disabled one between the first two),
/// with steps: video of race 0, the end of races 0 to 2, and the licence after race 2.
/// </summary>
public sealed class TutorialOverlayTests : IDisposable
{
    /// <summary>
    /// The enabled entries hold the same values, so only the object itself tells one race from
    /// another. Tests must therefore pass these instances and not copies. A step's raceIndex skips
    /// the disabled entry: s_races[2] is race 1 and s_races[3] is race 2.
    /// </summary>
    private static readonly TutorialRace[] s_races =
        [new() { enabled = true }, new() { enabled = false }, new() { enabled = true }, new() { enabled = true }];

    private readonly RaceHarness _race = new();

    public TutorialOverlayTests() => RaceHarness.UseTutorial(new TutorialSettings { tutorialRacesV2 = s_races });

    public void Dispose() => _race.Dispose();

    private static TutorialOverlay Overlay => RootUI.Instance!.TutorialOverlay!;

    /// <summary>
    /// A step without an icon counts as unlit rather than failing.
    /// </summary>
    private static bool[] Lit => [.. Overlay.Steps.Select(s => s.CompletedIcon?.ActiveSelf ?? false)];

    /// <summary>
    /// The argument indexes s_races, not the enabled races. Entry 3 is enabled race 2, so the video
    /// and end of race 0 and the end of race 1 are lit, three in all.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { false, false, false, false, false })]
    [InlineData(2, new[] { true, true, false, false, false })]
    [InlineData(3, new[] { true, true, true, false, false })]
    public void InitialisingWithATutorialRaceLightsTheStepsOfEarlierRaces(int race, bool[] lit)
    {
        var world = World(s_races[race]);

        Overlay.Initialise(world);

        Assert.Same(world, Overlay.World);
        Assert.Equal(lit, Lit);
        Assert.All(Overlay.Steps, s => Assert.True(s.CompletedIcon!.Transform.IsChildOf(Overlay.Transform)));
    }

    [Fact]
    public void EachStepHasItsOwnIconAndATickBadgeShownWithItsLitRim()
    {
        // Inactive images are searched too, as the steps may be unlit. Single also fails if a step
        // has no icon image, or more than one.
        var icons = Overlay.Steps.Select(s => s.CompletedIcon!.Transform.Parent!.SceneObject.GetComponentsInChildren<Image>(true)
            .Single(i => i.SceneObject.Name.StartsWith("Icon ", StringComparison.Ordinal)).Sprite!.Texture.GetRawTextureData()).ToList();

        // Arrays compare by reference, so the pixel data is turned into hex text for Distinct to
        // compare by content.
        Assert.Equal(icons.Count, icons.Select(Convert.ToHexString).Distinct().Count());
        // The tick is a child of the completed icon, so it appears and disappears with it.
        Assert.All(Overlay.Steps, s => Assert.NotNull(s.CompletedIcon!.Transform.Find("Tick")));
    }

    [Fact]
    public void ARaceThatIsNoTutorialRaceAttachesNothing()
    {
        Overlay.Initialise(World(null));
        Overlay.Initialise(World(s_races[1]));

        Assert.Null(Overlay.World);
        Assert.Equal(new bool[5], Lit);
    }

    /// <summary>
    /// One finished race lights both of its steps, video and end. The licence step needs the name
    /// set up as well as three finished races, as the last two cases show.
    /// </summary>
    [Theory]
    [InlineData(0, false, new[] { false, false, false, false, false })]
    [InlineData(1, false, new[] { true, true, false, false, false })]
    [InlineData(3, false, new[] { true, true, true, true, false })]
    [InlineData(3, true, new[] { true, true, true, true, true })]
    public void ReevaluatingFollowsTheFinishedRacesAndTheNameSetUp(int finished, bool named, bool[] lit)
    {
        _race.Player.TutorialProgress.numTutorialRaces = finished;
        _race.Player.TutorialProgress.setupPlayer = named;

        RootUI.Instance!.ShowTutorialOverlay();

        Assert.Equal(lit, Lit);
    }

    [Fact]
    public void AnEventLightsAtMostOneUnlitStepOfTheCurrentRace()
    {
        Overlay.Initialise(World(s_races[3]));
        var licence = Overlay.Steps[4].CompletedIcon!;
        // A second licence step of the same race, and one whose icon is missing, which is skipped.
        Overlay.Steps =
        [
            .. Overlay.Steps,
            new TutorialOverlay.TutorialStep { EventType = TutorialOverlay.TutorialEvent.GetLicense, raceIndex = 2, CompletedIcon = null },
            new TutorialOverlay.TutorialStep { EventType = TutorialOverlay.TutorialEvent.GetLicense, raceIndex = 2, CompletedIcon = new SceneObject("Second") },
        ];
        // A new scene object starts active, which would count as already lit.
        Overlay.Steps[6].CompletedIcon!.SetActive(false);

        Overlay.Reevaluate(TutorialOverlay.TutorialEvent.GetLicense);
        Assert.True(licence.ActiveSelf);
        Assert.False(Overlay.Steps[6].CompletedIcon!.ActiveSelf);
        // The first event lit step 4. This one passes over that step and step 5, which has no
        // icon, and lights step 6.
        Overlay.Reevaluate(TutorialOverlay.TutorialEvent.GetLicense);
        Assert.True(Overlay.Steps[6].CompletedIcon!.ActiveSelf);
        // The only video step is of race 0, already lit.
        var before = Lit;
        Overlay.Reevaluate(TutorialOverlay.TutorialEvent.WatchVideo);

        Assert.Equal(before, Lit);
    }

    [Fact]
    public void TheRaceEndChangesNothingAndRemovingDetachesTheWorld()
    {
        // Entry 2 is enabled race 1, whose end step is still unlit, so a step lit by the state
        // changes would show up.
        var world = World(s_races[2]);
        Overlay.Initialise(world);
        var before = Lit;

        world.SetState(KartWorldState.MidRace);
        world.SetState(KartWorldState.PlayerFinished);

        Assert.Equal(before, Lit);
        Overlay.RemoveWorldListeners();
        Assert.Null(Overlay.World);
    }

    /// <summary>
    /// Passing null gives a race that belongs to no tutorial.
    /// </summary>
    private KartWorld World(TutorialRace? tutorial)
    {
        var setup = RaceHarness.Setup([20f]);
        setup.Tutorial = tutorial;
        return _race.World(setup);
    }
}
