/*
 * Checks the widgets shown after a race: personal results, the position banner and the final
 * placement. PostRaceFixture supplies a finished race with the player's kart first, its rewards
 * and records; a test changes the status or setup it cares about, wires a widget by hand, then
 * calls its show or populate method and reads back texts, active flags and chain steps. Changes
 * have to come before that call, since the widget reads them there.
 */
using com.brinemoor.animation;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;

using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.hud;

public sealed class PostRaceWidgetsTests
{
    /// <summary>
    /// Load has already run OnHudLoad when these fields are filled, so they must be set before
    /// OnHudShow, which uses them.
    /// </summary>
    private static KartHudPersonalResults Personal(PostRaceFixture fx)
    {
        var hud = fx.Load<KartHudPersonalResults>();
        hud.honourGained = PostRaceFixture.Text("honour");
        hud.coinsGained = PostRaceFixture.Text("coins");
        hud.lapTime = PostRaceFixture.Text("lap");
        hud.topSpeed = PostRaceFixture.Text("speed");
        hud.honorTally = new SceneObject("honour tally").AddComponent<TallyTextCustomAction>();
        hud.coinTally = new SceneObject("coin tally").AddComponent<TallyTextCustomAction>();
        hud.spaceForNewBestLap = new SceneObject("lap slot").AddComponent<GroupChainStep>();
        hud.spaceForNewTopSpeed = new SceneObject("speed slot").AddComponent<GroupChainStep>();
        hud.bestLap = new SceneObject("best lap").AddComponent<UIAnimChainStep>();
        hud.bestTopSpeed = new SceneObject("best speed").AddComponent<UIAnimChainStep>();
        return hud;
    }

    /// <summary>
    /// Rewards come from the fixture's gold set: first place gives 10 honour and 20 coins, fourth 3
    /// and 5. Fifth has no entry and reads as zero, and without an arena the honour text stays
    /// empty while coins still read 0.
    /// </summary>
    [Theory]
    [InlineData(1, true, "+10", "20", 10f)]
    [InlineData(4, true, "+3", "5", 3f)]
    [InlineData(5, true, "0", "0", -1f)]
    [InlineData(2, false, "", "0", -1f)]
    public void PersonalResultsShowThePositionsHonourAndCoins(int position, bool arena, string honour, string coins, float honourTally)
    {
        using var fx = new PostRaceFixture();
        fx.PlayerKart.status.SetPosition(position);
        if (!arena)
        {
            fx.Setup.Arena = null;
        }
        var hud = Personal(fx);
        // A value no reward produces, so a tally left untouched can be told from one set to 0.
        hud.honorTally!.To = -1f;

        hud.OnHudShow();

        Assert.Equal((honour, coins), (hud.honourGained!.text, hud.coinsGained!.text));
        Assert.Equal(honourTally, hud.honorTally.To);
    }

    /// <summary>
    /// Lap times of 999999 and above stand for no completed lap; 65.25 s splits into 1 minute and
    /// 5.250 seconds.
    /// </summary>
    [Theory]
    [InlineData(1e6f, "")]
    [InlineData(999999f, "")]
    [InlineData(65.25f, "1:05.250")]
    public void TheLapTextIsEmptyWithoutACompletedLap(float bestLap, string text)
    {
        using var fx = new PostRaceFixture();
        fx.PlayerKart.status.bestLapTime = bestLap;
        var hud = Personal(fx);

        hud.OnHudShow();

        Assert.Equal(text, hud.lapTime!.text);
    }

    /// <summary>
    /// The fixture leaves the player with a 21 s best lap and a top speed of 29. Offsets of 0 make
    /// the stored records equal to those, which earns a step; a 20 s lap record and a speed record
    /// of 30 are better than this race, so nothing is added.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1, 1)]
    [InlineData(-1f, 1f, 0, 0)]
    public void RecordStepsAreAppendedWithoutEmptyingTheGroups(float lapOffset, float speedOffset, int lapSteps, int speedSteps)
    {
        using var fx = new PostRaceFixture();
        var status = fx.PlayerKart.status;
        fx.Player.Records.SetTrackRecord(fx.Setup.Track!, status.bestLapTime + lapOffset);
        fx.Player.Records.SetTopSpeed(fx.Setup.Track!, status.topSpeed + speedOffset);
        var hud = Personal(fx);
        // Stands for a step already in the group; it must stay first, with the record step after
        // it.
        var kept = new SceneObject("kept").AddComponent<UIAnimChainStep>();
        hud.spaceForNewBestLap!.steps.Add(kept);
        hud.spaceForNewTopSpeed!.steps.Add(kept);

        hud.OnHudShow();

        Assert.Equal(1 + lapSteps, hud.spaceForNewBestLap.steps.Count);
        Assert.Equal(1 + speedSteps, hud.spaceForNewTopSpeed.steps.Count);
        Assert.Same(kept, hud.spaceForNewBestLap.steps[0]);
    }

    [Fact]
    public void PersonalResultsPreloadTheMenuAfterASecondAndContinueEndsTheRace()
    {
        using var fx = new PostRaceFixture();
        var hud = Personal(fx);
        hud.OnHudShow();
        PostRaceFixture.Run(0.9f);
        Assert.Equal(0, fx.Race.Scenes.MainMenuPreloads);
        // Total is now 1.1 s, just past the one-second delay that 0.9 s had not reached.
        PostRaceFixture.Run(0.2f);
        Assert.Equal(1, fx.Race.Scenes.MainMenuPreloads);

        hud.ContinueClicked();

        Assert.True(fx.World.Director!.quitRace);
    }

    /// <summary>
    /// No kart at all falls back to the first-place object, while position 6 matches none of the
    /// four and hides them all.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(6, 0)]
    [InlineData(null, 1)]
    public void ThePositionBannerShowsOnlyTheKartsPosition(int? position, int shown)
    {
        using var fx = new PostRaceFixture();
        var banner = new SceneObject("banner").AddComponent<PositionBanner>();
        SceneObject[] objects = [new("p1"), new("p2"), new("p3"), new("p4")];
        (banner.p1Obj, banner.p2Obj, banner.p3Obj, banner.p4Obj) = (objects[0], objects[1], objects[2], objects[3]);
        if (position is { } p)
        {
            fx.PlayerKart.status.SetPosition(p);
        }

        banner.SetUpForKart(position is null ? null : fx.PlayerKart);

        Assert.Equal(Enumerable.Range(1, 4).Select(i => i == shown), objects.Select(o => o.ActiveSelf));
    }

    /// <summary>
    /// The last value is a zero-based index into the place labels; 4 and 11 share index 3. Eleven
    /// also checks the ordinal, which is 11th and not 11st.
    /// </summary>
    [Theory]
    [InlineData(1, RaceType.ArenaRace, "1st", true, 0)]
    [InlineData(3, RaceType.ArenaRace, "3rd", true, 2)]
    [InlineData(4, RaceType.ArenaRace, "4th", false, 3)]
    [InlineData(11, RaceType.ArenaRace, "11th", false, 3)]
    [InlineData(2, RaceType.DebugRace, "2nd", false, 1)]
    public void ThePostRacePlacementReadsWithItsOrdinalAndPicksPodiumOrLose(int placement, RaceType type, string text, bool podium, int placeText)
    {
        using var fx = new PostRaceFixture(type);
        var widget = new SceneObject("placement").AddComponent<RaceHudPostRacePosition>();
        widget.PodiumContainer = new SceneObject("podium");
        widget.LoseContainer = new SceneObject("lose");
        KestrelTextSymbol[] places = [PostRaceFixture.Text("p1"), PostRaceFixture.Text("p2"), PostRaceFixture.Text("p3"), PostRaceFixture.Text("p4+")];
        (widget.P1FinishPlacement, widget.P2FinishPlacement, widget.P3FinishPlacement, widget.P4UpFinishPlacement) = (places[0], places[1], places[2], places[3]);
        var big = PostRaceFixture.Text("big");
        widget.raceFinishPlacement = [big];

        // The placement is passed in rather than read from a kart, so 11 can be tried in a 4-kart
        // world.
        widget.Populate(fx.World, placement);

        // A debug race shows neither container and hides the big text, yet the text is still
        // written and the matching place label still shows.
        var debug = type == RaceType.DebugRace;
        Assert.Equal((podium, !podium && !debug), (widget.PodiumContainer.ActiveSelf, widget.LoseContainer.ActiveSelf));
        Assert.Equal(text, big.text);
        Assert.Equal(!debug, big.SceneObject.ActiveSelf);
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == placeText), places.Select(p => p.SceneObject.ActiveSelf));
        Assert.Equal(text, places[placeText].text);
    }
}
