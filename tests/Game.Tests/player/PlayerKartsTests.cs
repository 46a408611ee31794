/*
 * Checks how a player's karts behave around a profile read, a grant, a paint pick and leaving the
 * garage page. The tests that need configuration open a GarageFixture first, because its static
 * Game supplies the kart and paint tables and the initial setup that the player looks up. They
 * then build a player from a kart document, act on player.Karts, and read back the selection, the
 * events raised and the two change flags. The stepping tests work on a KartLoadoutData built by
 * the helper at the end.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Maths;

namespace Turbolt.Game.Tests.player;

public sealed class PlayerKartsTests
{
    /// <summary>
    /// The columns are the document's selection, its owned karts, the initial karts, the expected
    /// selection and the number of KartsChanged events. In the first row kart 3 is selected but
    /// only 7 is owned, so 7 comes out with one event. In the last row 99 is no known kart, and 2
    /// comes from the initial karts with no event.
    /// </summary>
    [Theory]
    [InlineData(3u, new uint[] { 7 }, new uint[] { }, 7u, 1)]
    [InlineData(null, new uint[] { 1 }, new uint[] { 1, 2 }, 2u, 0)]
    [InlineData(null, new uint[] { 1, 7 }, new uint[] { 1, 2 }, 7u, 1)]
    [InlineData(99u, new uint[] { 1 }, new uint[] { 1, 2 }, 2u, 0)]
    public void ReadingSelectsTheDocumentsKnownKartThenTheHighestOwnedOne(uint? selected, uint[] owned, uint[] initial, uint expected, int changed)
    {
        using var fixture = new GarageFixture();
        // The initial karts must be in place before the read, since two rows expect kart 2, which
        // their documents do not own.
        GarageFixture.Game.Settings!.InitialSetup!.karts_id = initial;
        var player = new LocalPlayer();
        var raised = 0;
        // Subscribed before the read, so a change of selection made while reading is counted.
        player.Karts.KartsChanged += () => raised++;

        player.PopulateFromTO(new PlayerTO { profile = new UserProfileTO { karts = GarageFixture.Karts(selected, owned) } });

        Assert.Equal((expected, changed), (player.Karts.GetSelectedKartId(), raised));
        // The expected event count also decides the flags: a selection that raised no event must
        // leave nothing to save.
        Assert.Equal(changed > 0, player.Karts.HasLocalChanges);
        Assert.Equal(changed > 0, player.Karts.IsDirty);
    }

    [Fact]
    public void AnUnknownSelectionKeepsThePreviousOneAndUnknownKartsStayOwnedButAreNeverChosen()
    {
        using var fixture = new GarageFixture();
        var player = GarageFixture.Player(GarageFixture.Karts(3, 3));

        // A second read into the same player. It replaces the owned list, so kart 3 is no longer
        // owned, yet 3 stays selected because 99 cannot be resolved.
        player.PopulateFromTO(new PlayerTO { profile = new UserProfileTO { karts = GarageFixture.Karts(99, 1, 500, 2, 1) } });

        Assert.Equal(3u, player.Karts.GetSelectedKartId());
        // The records keep the document's order, its duplicate 1 and the unknown 500.
        Assert.Equal([1u, 500u, 2u, 1u], player.Karts.GetAllKarts());
        Assert.True(player.Karts.HasKart(500));
        Assert.Equal(3u, player.Karts.GetSelectedKart()!.id);
        // The available karts leave out 500 but keep both records of kart 1. Sorting by id makes
        // the check independent of the loadout's own order.
        Assert.Equal([1u, 1u, 2u], player.Karts.GetAvailableKarts().GetAllKarts().Select(k => k.id).Order());
    }

    [Fact]
    public void AddingAnOwnedKartOnlyMarksChangesAndARewardKartIsUnlockedAndSelected()
    {
        using var fixture = new GarageFixture();
        var player = GarageFixture.Player(GarageFixture.Karts(2, 2));
        var events = new List<string>();
        player.Karts.KartsChanged += () => events.Add("changed");
        player.Karts.KartUnlocked += k => events.Add("unlocked " + k.id);

        // Both calls name kart 2, which is already owned. The count therefore stays at 1 and no
        // event is raised, though the flags go up.
        player.Karts.AddOwnedKart(GarageFixture.Game.GetKartDatabaseById(2)!, true);
        player.Karts.AddRewardKart(GarageFixture.Game.GetKartDatabaseById(2));

        Assert.Equal((1, true, true), (player.Karts.Owned.Count, player.Karts.HasLocalChanges, player.Karts.IsDirty));
        Assert.Empty(events);

        player.Karts.AddRewardKart(GarageFixture.Game.GetKartDatabaseById(7));

        // For a kart that is new to the player the unlock is reported before the change, so the
        // list checks order as well as content.
        Assert.Equal(["unlocked 7", "changed"], events);
        Assert.Equal((7u, 2), (player.Karts.GetSelectedKartId(), player.Karts.Owned.Count));
    }

    [Fact]
    public void EveryKartIsGivenInTableOrderWithoutUnlockReports()
    {
        using var fixture = new GarageFixture();
        var player = GarageFixture.Player(GarageFixture.Karts(3, 3));
        var unlocked = 0;
        player.Karts.KartUnlocked += _ => unlocked++;

        player.Karts.DebugGiveEveryKart();

        // Kart 3 was owned beforehand and still appears just once.
        Assert.Equal([3u, 1u, 2u, 7u], player.Karts.GetAllKarts());
        Assert.Equal(0, unlocked);
    }

    /// <summary>
    /// Stored paint 6 wins over initial colour 8 and changes nothing. A stored 0 counts as no
    /// paint, so 8 is used, or without an initial colour a pick from the kart's own paints: 5 or 6
    /// for kart 2, 5 to 8 for kart 3.
    /// </summary>
    [Theory]
    [InlineData(2u, 6u, 8u, new uint[] { 6 }, false)]
    [InlineData(2u, 0u, 8u, new uint[] { 8 }, true)]
    [InlineData(2u, 0u, null, new uint[] { 5, 6 }, true)]
    [InlineData(3u, 0u, null, new uint[] { 5, 6, 7, 8 }, true)]
    public void ThePaintIsTheStoredOneElseTheInitialOneElseAPickThatIsKept(uint kart, uint stored, uint? initial, uint[] expected, bool changes)
    {
        using var fixture = new GarageFixture();
        GarageFixture.Game.Settings!.InitialSetup!.InitialAvatar = new AvatarSetup { KartColour_id = initial };
        var player = GarageFixture.Player(new UserKartDataTO { selectedKart_id = kart, kartConfig = [new KartConfig { kart_id = kart, selectedPaintColour = stored }] });
        // A fixed seed makes the random pick repeatable from run to run.
        SharedRandom.InitState(17);

        var paint = player.Karts.GetSelectedPaintColour()!;

        Assert.Contains(paint.id, expected);
        // The getter writes its choice into the selected kart's record, which is why merely asking
        // for the paint can raise HasLocalChanges.
        Assert.Equal(paint.id, player.Karts.GetSelectedKartConfig()!.selectedPaintColour);
        Assert.Equal(changes, player.Karts.HasLocalChanges);
        // Asking again must give the same object. A pick that was not kept could differ between
        // two calls.
        Assert.Same(paint, player.Karts.GetSelectedPaintColour());
    }

    [Fact]
    public void TheInitialKartColourIsOfferedOnceAndTheShownColourIsNoChange()
    {
        using var fixture = new GarageFixture();
        GarageFixture.Game.Settings!.InitialSetup!.InitialAvatar = new AvatarSetup { KartColour_id = 8 };
        var player = GarageFixture.Player(GarageFixture.Karts(2, 1, 2));
        // This first request uses up the initial colour 8, so kart 1, selected next, gets 7
        // instead.
        Assert.Equal(8u, player.Karts.GetSelectedPaintColour()!.id);

        player.Karts.SetSelectedKart(1);

        Assert.Equal(7u, player.Karts.GetSelectedPaintColour()!.id);
        player = GarageFixture.Player(new UserKartDataTO { selectedKart_id = 2, kartConfig = [new KartConfig { kart_id = 2, selectedPaintColour = 6 }] });
        // Paint 6 is already the stored one, so the call returns false and leaves both flags down.
        // Paint 5 differs and is accepted.
        Assert.False(player.Karts.TrySetSelectedPaintColour(GarageFixture.Game.GetPaintColourById(6)));
        Assert.False(player.Karts.HasLocalChanges || player.Karts.IsDirty);
        Assert.True(player.Karts.TrySetSelectedPaintColour(GarageFixture.Game.GetPaintColourById(5)));
        Assert.Equal(5u, player.Karts.GetSelectedKartConfig()!.selectedPaintColour);
    }

    [Fact]
    public void LeavingTheGarageWithChangesSendsTheSelectedKartAndItsPaintOnce()
    {
        using var fixture = new GarageFixture();
        var player = GarageFixture.Player(GarageFixture.Karts(2, 1, 2));
        player.Karts.SetSelectedKart(1);
        player.Karts.SetSelectedPaintColour(GarageFixture.Game.GetPaintColourById(7));

        // The first leave sends the command and clears the changes. The second then finds nothing
        // to send, which the single pending command proves.
        GarageFixture.LeavePage(MainMenuContextIdent.PageType.Garage);
        GarageFixture.LeavePage(MainMenuContextIdent.PageType.Garage);

        var sent = Assert.IsType<SavePlayerKartCommand>(Assert.Single(fixture.Comms.Pending));
        Assert.Equal((1u, 7u), (sent.SelectedKartId, sent.SelectedPaintColour));
        Assert.False(player.Karts.HasLocalChanges);
    }

    [Theory]
    [InlineData("another page")]
    [InlineData("no record")]
    [InlineData("disposed")]
    public void NothingIsSentFromAnotherPageWithoutARecordOrByADisposedPlayer(string why)
    {
        using var fixture = new GarageFixture();
        var player = GarageFixture.Player(GarageFixture.Karts(2, 1, 2));
        // The document owns karts 1 and 2, so selecting 3 leaves the selected kart without a
        // record to send. The other cases select 1, a real change, so that only the page or the
        // disposal can stop the sending.
        player.Karts.SetSelectedKart(why == "no record" ? 3u : 1u);
        if (why == "disposed")
        {
            player.Dispose();
        }

        GarageFixture.LeavePage(why == "another page" ? MainMenuContextIdent.PageType.Home : MainMenuContextIdent.PageType.Garage);

        Assert.Empty(fixture.Comms.Pending);
        // Since nothing went out, the change must stay flagged.
        Assert.True(player.Karts.HasLocalChanges);
    }

    [Fact]
    public void ALoadoutIsSortedAndStepsRoundBothWays()
    {
        var loadout = Loadout((5, true), (1, true), (3, true));

        // Sorting gives 1, 3, 5 with index 0 selected. Stepping back wraps to index 2, and
        // stepping forward from there wraps to the first kart again.
        Assert.Equal([1, 3, 5], loadout.GetAllKarts().Select(k => k.sortOrder));
        Assert.Equal(5, loadout.SelectPrev()!.sortOrder);
        Assert.Equal(2, loadout.SelectedIndex);
        Assert.Equal(1, loadout.SelectNext()!.sortOrder);
        var empty = Loadout();
        // Stepping with no karts must neither throw nor move the index off 0.
        empty.SelectNext();
        Assert.Equal(0, empty.SelectedIndex);
        Assert.Null(empty.GetSelectedKart());
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void HiddenKartsArePassedOverUnlessTheDeveloperSwitchShowsThem(bool showHidden, int expected)
    {
        using var fixture = new GarageFixture();
        DeviceSettings.DebugMode = showHidden;
        DeviceSettings.ShowHiddenContent = showHidden;
        // Only the first kart is visible. A step passes over the other two and lands on index 0
        // again, while with hidden content shown it stops at index 1.
        var loadout = Loadout((1, true), (2, false), (3, false));

        loadout.SelectNext();

        Assert.Equal(expected, loadout.SelectedIndex);
    }

    [Fact]
    public void TheSameSelectionChangesNothingARecordWithoutAnIdIsNoneAndEarningsAreNeverMultiplied()
    {
        using var fixture = new GarageFixture();
        var player = GarageFixture.Player(GarageFixture.Karts(2, 2));
        var raised = 0;
        player.Karts.KartsChanged += () => raised++;

        player.Karts.SetSelectedKart(2);

        Assert.Equal((0, false), (raised, player.Karts.HasLocalChanges));
        // A record without a kart id must not be taken for the selected kart's record, so the
        // lookup gives null.
        Assert.Null(GarageFixture.Player(new UserKartDataTO { kartConfig = [new KartConfig()] }).Karts.GetSelectedKartConfig());
        Assert.Equal(1f, PlayerKarts.GetEarningsMultiplier(GarageFixture.Game.GetKartDatabaseById(2), 9));
    }

    /// <summary>
    /// Ids follow the argument order from 1, while the sort orders are free, so a test can tell
    /// sorting from insertion order. Finalise comes after the last kart is added.
    /// </summary>
    private static KartLoadoutData Loadout(params (int SortOrder, bool Visible)[] karts)
    {
        var loadout = new KartLoadoutData();
        for (var i = 0; i < karts.Length; i++)
        {
            loadout.AddKart(new KartTemplate { id = (uint)(i + 1), sortOrder = karts[i].SortOrder, visible = karts[i].Visible });
        }
        loadout.Finalise();
        return loadout;
    }
}
