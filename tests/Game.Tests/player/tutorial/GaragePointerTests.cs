/*
 * Checks where tutorial progress points the player and when its hints are used up. The pointer and
 * arrow tests get their player from Progress, which sets the tutorial settings, makes the player
 * current and empties the command queue, so the fixture must be open before it is called. The
 * analytics test works on the current profile instead and reads the events recorded by the
 * fixture.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.player.tutorial;

/// <summary>
/// The garage pointers and the home-screen arrow over the garage fixture's cards (engines 11, 12 and tyres 21, 22
/// upgrade with 10 copies and 100 soft; 11 and 21 are the initial set-up).
/// </summary>
public sealed class GaragePointerTests
{
    /// <summary>
    /// The queue is cleared last, so commands queued during set-up are not counted as saves made by
    /// the test.
    /// </summary>
    private static PlayerTutorialProgress Progress(GarageFixture fx, int soft, bool upgraded, params UserCardTO[] cards)
    {
        RaceHarness.UseTutorial(new TutorialSettings { numRacesToShowArrow = 2 });
        var player = GarageFixture.Player(null, cards);
        player.Resources.soft = soft;
        player.TutorialProgress.hasPerformedFirstPartUpgrade = upgraded;
        Session.Instance.Profile = player;
        fx.Comms.Pending.Clear();
        return player.TutorialProgress;
    }

    /// <summary>
    /// Ten copies is exactly what an upgrade takes, so in the cases below the soft balance and the
    /// first-upgrade flag decide whether these cards are candidates.
    /// </summary>
    private static readonly UserCardTO[] Upgradable = [GarageFixture.Held(12, count: 10), GarageFixture.Held(22, count: 10)];

    // A non-initial card installed, two owned ones not.
    private static readonly UserCardTO[] ToInstall =
        [GarageFixture.Held(12, installed: true), GarageFixture.Held(11), GarageFixture.Held(22), GarageFixture.Held(21, installed: true)];

    /// <summary>
    /// An upgrade costs 100 soft, so 99 leaves no candidate. The install rows have 0 soft and the
    /// first upgrade done, which rules out upgrades as the reason for pointing. From Exhaust, which
    /// has no candidate, the pointer goes to Tyres, the later of the two tabs that have one.
    /// </summary>
    public static TheoryData<string, int, bool, CardType, CardType?> Pointers => new()
    {
        // case, soft, first upgrade done, current tab, tab pointed at
        { "upgrades, the current tab has one", 100, false, CardType.Engine, CardType.Engine },
        { "upgrades, the current tab has none", 100, false, CardType.Exhaust, CardType.Tyres },
        { "upgrades unaffordable", 99, false, CardType.Engine, null },
        { "upgrades done", 100, true, CardType.Engine, null },
        { "installs, the current tab has one", 0, true, CardType.Engine, CardType.Engine },
        { "installs, the current tab has none", 0, true, CardType.Exhaust, CardType.Tyres },
    };

    [Theory]
    [MemberData(nameof(Pointers))]
    public void TheGaragePointerKeepsTheCurrentTabWhileItHasACandidateElseTakesTheLast(string name, int soft, bool upgraded, CardType current, CardType? pointed)
    {
        using var fx = new GarageFixture();
        // The case name picks the cards, so a new install row must start with "installs".
        var progress = Progress(fx, soft, upgraded, name.StartsWith("installs", StringComparison.Ordinal) ? ToInstall : Upgradable);

        Assert.Equal(pointed, progress.CategoryToPointAt(current));
        Assert.Equal(pointed is not null, progress.ShouldPointAtGarage());
        Assert.Equal(pointed is null, progress.ShouldShowHomeScreenArrow());
    }

    [Fact]
    public void TheHomeScreenArrowIsUsedUpAfterItsCountOfRaces()
    {
        using var fx = new GarageFixture();
        // The one card held is initial and already installed, so there is nothing to point at in
        // the garage and the race count alone decides about the arrow.
        var progress = Progress(fx, 0, false, GarageFixture.Held(11, installed: true));

        progress.IncNumShownArrow();
        Assert.False(progress.triggeredShownArrowLimit);
        Assert.True(progress.ShouldShowHomeScreenArrow());
        progress.IncNumShownArrow();

        Assert.True(progress.triggeredShownArrowLimit);
        Assert.False(progress.ShouldShowHomeScreenArrow());
        Assert.Equal(2, fx.Comms.Pending.OfType<SaveTutorialProgressCommand>().Count());
    }

    [Fact]
    public void TrackingAPhaseSendsItsStepOncePerPlayer()
    {
        using var fx = new GarageFixture();
        TutorialFunnel.UseEveryPhase();
        Session.Instance.Profile = new LocalPlayer { Clide = "p1" };

        KestrelAnalytics.TrackTutorialEvent(TutorialPhase.FirstPartUpgrade);
        KestrelAnalytics.TrackTutorialEvent(TutorialPhase.FirstPartUpgrade);
        Session.Instance.Profile = new LocalPlayer { Clide = "p2" };
        KestrelAnalytics.TrackTutorialEvent(TutorialPhase.FirstPartUpgrade);

        // Three calls give two events: the repeat for p1 is dropped and p2 gets its own. The
        // funnel sends the enum value as the phase id, hence 39 for FirstPartUpgrade.
        var sent = fx.Analytics.Events.Where(e => e.Name == KestrelAnalyticEvents.Tutorial.Progress)
            .Select(e => e.Parameters[KestrelAnalyticParams.Tutorial.PhaseName] + " " + e.Parameters[KestrelAnalyticParams.Tutorial.PhaseID]);
        Assert.Equal(["FirstPartUpgrade 39", "FirstPartUpgrade 39"], sent);
    }
}
