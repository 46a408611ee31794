/*
 * Checks how PlayerRivalLeagueComponent holds a league and its rival list, and how that state
 * reacts to profile documents, server pushes and honour changes. A test first brings the component
 * into a league through PopulateFromTO, CompleteEnrollment, AcceptRivals or the id setter. It then
 * sends notifications or changes honour, and reads back Players, the flags and the number of
 * events raised. League templates come from Config.Shared, so the fixture has to exist before a
 * test looks one up. Enrolled and Push supply the common starting league and a burst of four
 * pushes.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.kestrel.notifications;
using com.brinemoor.tessel;
using Kestrel;

namespace Turbolt.Game.Tests.player;

/// <summary>
/// xUnit builds a new instance for each test case, so the fixture field starts fresh every time and
/// Dispose tears it down afterwards.
/// </summary>
public sealed class PlayerRivalLeagueTests : IDisposable
{
    private const string Me = RivalFixture.Me;

    private readonly RivalFixture _rivals = new();

    private PlayerRivalLeagueComponent League => _rivals.League;

    public void Dispose() => _rivals.Dispose();

    [Theory]
    [InlineData("bronze", true)]
    [InlineData("retired", false)]
    public void AProfileLeagueIsHeldOnlyWhenItsTemplateIsConfiguredAndOtherwiseThePlayerMayEnrolAgain(string templateId, bool held)
    {
        // At 120 honour GetEligibleLeague finds bronze, so a league is open to the player in both
        // rows and the template id is what differs.
        _rivals.Player.Resources.honor = 120;

        League.PopulateFromTO(new PlayerTO { rivalLeague = new RivalLeagueTO { uniqueId = "L1", templateId = templateId } });

        // The document names a league but carries no rivals, so a configured template gives (true,
        // true, false): held, rivals still to fetch, no enrolment. The unconfigured one gives
        // (false, false, true).
        Assert.Equal((held, held, !held), (League.HasLeague(), League.NeedsRivals, League.CanEnroll()));
    }

    [Fact]
    public void CompletingAnEnrolmentSetsEverythingAndClearingEmptiesItDeletesTheCacheAndAnnouncesIt()
    {
        var bronze = Config.Shared.GetRivalLeagueById("bronze")!;
        var (enrolled, cleared) = (0, 0);
        League.OnEnrolled += () => enrolled++;
        League.OnCleared += () => cleared++;

        // The null entry is dropped while the order of the others is kept, so three entries in
        // give two players out.
        League.CompleteEnrollment("L1", bronze, [RivalFixture.Rival(Me, 10), null, RivalFixture.Rival("a", 20)]);

        Assert.Equal((true, false, 1), (League.NewEnrollment, League.NeedsRivals, enrolled));
        Assert.Equal(("L1", bronze), (League.CurrentLeagueID, League.CurrentLeague));
        Assert.True(League.HasLeague());
        Assert.Equal([Me, "a"], League.Players!.Select(p => p.clide));
        // The own entry without an avatar takes the player's look; a rival's stays as sent.
        Assert.NotNull(League.Players![0].avatar);
        Assert.Null(League.Players[1].avatar);

        // Called for the file it leaves behind, not for its result. Without a file on disk here,
        // the later check that it is gone would prove nothing.
        League.GetRivalCache();
        Assert.True(File.Exists(PlayerRivalLeagueComponent.CachePath));

        League.ClearCurrentLeague();

        // A cleared league has an empty Players array, whereas Players is null before any list has
        // arrived.
        Assert.Equal((0, "", null, 1), (League.Players!.Length, League.CurrentLeagueID, League.CurrentLeague, cleared));
        Assert.False(File.Exists(PlayerRivalLeagueComponent.CachePath));
    }

    [Fact]
    public void SettingTheLeagueIdWhileOnlineSubscribesItsTopicEvenWhenEmpty()
    {
        League.CurrentLeagueID = "L1";
        League.CurrentLeagueID = "";
        // Going offline stops the subscription but not the assignment: "L2" is stored, yet the
        // topic list still ends at the empty id.
        _rivals.Comms.IsOnline = false;
        League.CurrentLeagueID = "L2";

        Assert.Equal(["L1", ""], _rivals.Notifications.Subscribed);
        Assert.Equal("L2", League.CurrentLeagueID);
    }

    [Fact]
    public void TheOfflineProfileCarriesAnEmptyLeagueSoAReloadHasNone()
    {
        League.CompleteEnrollment("L1", Config.Shared.GetRivalLeagueById("bronze"), [RivalFixture.Rival(Me, 10)]);

        // The component is in "L1" at this point, yet the document it writes carries empty ids.
        var document = _rivals.Player.PopulateToTO();
        var reloaded = new LocalPlayer();
        // Passing through bytes makes the reload depend on what was serialised, not on objects
        // shared with the first player.
        reloaded.PopulateFromTO(ProtoInput.FromBytes<PlayerTO>(document.ToBytes(), null)!);

        Assert.Equal(("", ""), (document.rivalLeague!.uniqueId, document.rivalLeague.templateId));
        Assert.False(reloaded.RivalLeagues.HasLeague());
        Assert.False(reloaded.RivalLeagues.NeedsRivals);
    }

    /// <summary>
    /// At 160 the answer is still bronze, so a larger balance does not move the choice on while an
    /// earlier league in the order passes.
    /// </summary>
    [Theory]
    [InlineData(50, null)]
    [InlineData(120, "bronze")]
    [InlineData(160, "bronze")]
    public void TheEligibleLeagueIsTheFirstInOrderWhoseRequirementPasses(int honour, string? expected)
    {
        _rivals.Player.Resources.honor = honour;

        Assert.Equal(expected, League.GetEligibleLeague()?.id);
    }

    [Fact]
    public void GraduatingNeedsALeagueAndItsGraduationRequirement()
    {
        // The same 200 honour fails without a league and passes with one. Since 149 fails later,
        // bronze's graduation threshold lies above 149 and no higher than 200.
        _rivals.Player.Resources.honor = 200;
        Assert.False(League.CanGraduate());

        League.CompleteEnrollment("L1", Config.Shared.GetRivalLeagueById("bronze"), []);
        Assert.True(League.CanGraduate());

        _rivals.Player.Resources.honor = 149;
        Assert.False(League.CanGraduate());
    }

    /// <summary>
    /// A row is a list of "id=score" entries and the expected place, counted from 1 with the
    /// highest score first. Listing the player twice sorts as 50, 40, 30, and the place is that of
    /// the 30, so 3. The last row guards the comparison: subtracting long.MinValue from
    /// long.MaxValue wraps to -1 and would reverse the order.
    /// </summary>
    public static TheoryData<string[], int> Rankings => new()
    {
        // Ordinal order puts capitals before lower case letters.
        { ["b=10", Me + "=10", "a=10"], 3 },
        { ["Zed=10", Me + "=10"], 2 },
        { ["a=5"], 1 },
        // Listed twice: the lower place counts.
        { [Me + "=50", "a=40", Me + "=30"], 3 },
        { ["a=" + long.MaxValue, Me + "=" + long.MinValue], 2 },
    };

    [Theory]
    [MemberData(nameof(Rankings))]
    public void ThePlayersPlaceIsByScoreThenByIdInOrdinalOrderAndFirstWhenAbsent(string[] rivals, int place)
    {
        League.AcceptRivals(rivals.Select(r => r.Split('=')).Select(p => RivalFixture.Rival(p[0], long.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture))));

        Assert.Equal(place, League.GetPlayerPosition());
    }

    [Fact]
    public void ScorePushesUpdateOrAddANewRacerAndAGraduationPushRemovesTheRivalAllRaisingTheUpdatedEvents()
    {
        var (updated, flags) = Enrolled();

        // "a" is already listed, so only the score moves, from 20 to 5; the pushed level 9 is not
        // taken over and stays 0. The unknown "x" is added with the pushed level and paint colour
        // under the name "New Racer".
        League.ProcessNotification(new RivalLeagueUpdateScoreNotification { leagueId = "L1", clide = "a", newScore = 5, level = 9 });
        League.ProcessNotification(new RivalLeagueUpdateScoreNotification { leagueId = "L1", clide = "x", newScore = 99, level = 4, paintColour = 3 });

        // "x" stays last despite its 99 points: the list keeps arrival order and is not sorted by
        // score.
        Assert.Equal([(Me, 10L, "me", 0u), ("a", 5L, "Ann", 0u), ("x", 99L, "New Racer", 4u)], League.Players!.Select(p => (p.clide, p.score, p.name, p.level)));
        Assert.Equal(3u, League.Players![2].paintColour);
        Assert.Equal((2, 2, true), (updated(), flags(), League.HasUpdates));

        League.ProcessNotification(new RivalLeagueGraduateNotification { leagueId = "L1", clide = "a" });

        Assert.Equal([Me, "x"], League.Players!.Select(p => p.clide));
        Assert.Equal((3, 3), (updated(), flags()));
    }

    [Fact]
    public void NewPlayerAndUpdatePlayerPushesChangeTheListWithoutRaisingAnything()
    {
        var (updated, flags) = Enrolled();
        var avatar = new UserAvatarTO { avatarId = 3 };

        League.ProcessNotification(new RivalLeagueNewPlayerNotification { leagueId = "L1", clide = "n", name = "Neo", score = 7, level = 2, paintColour = 4, avatar = avatar });
        // This push has no score, so "a" keeps its 20 while name and level change.
        League.ProcessNotification(new RivalLeagueUpdatePlayerNotification { leagueId = "L1", clide = "a", name = "Anna", level = 8, paintColour = 2 });

        Assert.Equal([(Me, 10L, "me", 0u), ("a", 20L, "Anna", 8u), ("n", 7L, "Neo", 2u)], League.Players!.Select(p => (p.clide, p.score, p.name, p.level)));
        Assert.Same(avatar, League.Players![2].avatar);
        Assert.Equal((0, 0, false), (updated(), flags(), League.HasUpdates));
    }

    [Fact]
    public void PushesForAnotherLeagueAndPushesBeforeTheFirstRivalListChangeNothing()
    {
        // Setting the id alone leaves Players null, so the first Push matches the league but has
        // no list to work on and must not create one.
        League.CurrentLeagueID = "L1";
        var raised = 0;
        League.OnFlagsChanged += () => raised++;
        League.OnUpdated += () => raised++;

        Push("L1");
        Assert.Null(League.Players);

        League.AcceptRivals([RivalFixture.Rival("a", 20)]);
        // Drops whatever AcceptRivals raised, so the final count covers the "L2" pushes alone.
        raised = 0;
        Push("L2");

        Assert.Equal(("a", 20L), (Assert.Single(League.Players!).clide, League.Players![0].score));
        Assert.Equal(0, raised);
    }

    [Fact]
    public void AnHonourChangeSetsTheOwnScoreAndRaisesUpdatedWhileOtherResourcesDoNothing()
    {
        var (updated, _) = Enrolled();

        _rivals.Player.Resources.SetResourceAmount("soft", 500);
        Assert.Equal((0, 10L), (updated(), League.Players![0].score));

        // The new balance is written into the player's own entry, 10 to 77, with a single update
        // event.
        _rivals.Player.Resources.SetResourceAmount("honor", 77);
        Assert.Equal((1, 77L), (updated(), League.Players![0].score));
    }

    [Fact]
    public void TheNextLeagueIsTheNearestAboveTheHonourAndStandsWhenNoneIsAbove()
    {
        _rivals.Player.Resources.honor = 120;
        Assert.Equal("silver", League.GetNextLeague()?.id);

        // With no requirement above 250 the answer remains silver, as found at 120, instead of
        // becoming null.
        _rivals.Player.Resources.honor = 250;
        Assert.Equal("silver", League.GetNextLeague()?.id);
    }

    [Fact]
    public void TheNextLeagueIsWorkedOutAgainOnlyAfterAnHonourChange()
    {
        _rivals.Player.Resources.honor = 120;
        Assert.Equal("silver", League.GetNextLeague()?.id);

        // Editing the template directly tells the component nothing, so the next read still gives
        // silver. The change to 130 honour forces a new search, in which silver at 300 is farther
        // away than gold.
        Config.Shared.GetRivalLeagueById("silver")!.requirement!.currencyRequirement!.honorAtLeast = 300;
        Assert.Equal("silver", League.GetNextLeague()?.id);

        _rivals.Player.Resources.honor = 130;
        Assert.Equal("gold", League.GetNextLeague()?.id);
    }

    /// <summary>In league "L1" with the player (10, "me") and "a" (20, "Ann"); counts the updated and flag events from here.</summary>
    private (Func<int> Updated, Func<int> Flags) Enrolled()
    {
        League.CompleteEnrollment("L1", Config.Shared.GetRivalLeagueById("bronze"), [RivalFixture.Rival(Me, 10, "me"), RivalFixture.Rival("a", 20, "Ann")]);
        // Enrolling may leave flags set; clearing them before subscribing lets tests expect
        // HasUpdates false and counts from zero.
        League.ClearUpdateFlags();
        var (updated, flags) = (0, 0);
        League.OnUpdated += () => updated++;
        League.OnFlagsChanged += () => flags++;
        // Functions are returned because the handlers go on changing the captured counters; plain
        // numbers would stay at 0.
        return (() => updated, () => flags);
    }

    /// <summary>
    /// Sends one push of each of the four kinds, so a handler that skipped its league check would
    /// add "x" or "n", or remove or rename "a".
    /// </summary>
    private void Push(string leagueId)
    {
        League.ProcessNotification(new RivalLeagueUpdateScoreNotification { leagueId = leagueId, clide = "x", newScore = 1 });
        League.ProcessNotification(new RivalLeagueGraduateNotification { leagueId = leagueId, clide = "a" });
        League.ProcessNotification(new RivalLeagueNewPlayerNotification { leagueId = leagueId, clide = "n" });
        League.ProcessNotification(new RivalLeagueUpdatePlayerNotification { leagueId = leagueId, clide = "a", name = "changed" });
    }
}
