/*
 * Checks the player model as a whole: which components a player holds, what survives a read and a
 * write of the profile document, how names and numbers go together, and how a reward is spread
 * over the components. CommonPlayer has the shared components and LocalPlayer adds its own, so the
 * second type table builds on the first. The tests that need configuration open a ProfileFixture
 * before they create a player, and ProfileDocuments.EverySlice gives them a new, fully filled
 * document on each call.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Device;

namespace Turbolt.Game.Tests.player;

public sealed class PlayerModelTests
{
    /// <summary>
    /// Compared position by position with the registered components, so the order here is part of
    /// the check. The last entry sits at index 10, which the replacement test relies on.
    /// </summary>
    private static readonly Type[] s_common =
    [
        typeof(PlayerTracks), typeof(PlayerResources), typeof(PlayerKarts), typeof(PlayerInventory), typeof(PlayerMultiplayer),
        typeof(PlayerRecords), typeof(PlayerArenas), typeof(PlayerXpLevel), typeof(PlayerCards), typeof(PlayerAvatar),
        typeof(PlayerTutorialProgress),
    ];

    /// <summary>
    /// The eleven shared types followed by six more, which makes the 17 components counted in the
    /// replacement test.
    /// </summary>
    private static readonly Type[] s_local =
    [
        .. s_common, typeof(PlayerDailyRewards), typeof(PlayerSessionChest), typeof(PlayerRivalLeagueComponent),
        typeof(PlayerRivalEventComponent), typeof(PlayerBundleData), typeof(PlayerQuests),
    ];

    [Fact]
    public void ComponentsAreRegisteredInTableOrderAndKnowTheirOwner()
    {
        var racer = new CommonPlayer();
        var local = new LocalPlayer();

        Assert.Equal(s_common, racer.Components.Select(c => c.GetType()));
        Assert.Equal(s_local, local.Components.Select(c => c.GetType()));
        // PlayerMultiplayer is no PlayerComponent but has a Profile of its own, hence the cast. A
        // further component of another kind would make the cast throw.
        Assert.All(local.Components, c => Assert.Same(local, c is PlayerComponent owned ? owned.Profile : ((PlayerMultiplayer)c).Profile));
        Assert.Same(local, local.Quests.User);
        // User is filled for the local player only; a component of a plain CommonPlayer has null
        // there.
        Assert.Null(racer.Karts.User);
    }

    [Fact]
    public void AReplacedComponentTakesTheOldOnesPlace()
    {
        var player = new LocalPlayer();
        var progress = new PlayerTutorialProgress();

        player.TutorialProgress = progress;

        // The new component must take over index 10 and the owner. Appending it instead would
        // change the order and raise the count to 18.
        Assert.Same(progress, player.Components[10]);
        Assert.Same(player, progress.Profile);
        Assert.Equal(17, player.Components.Count);
    }

    [Fact]
    public void EverySliceSurvivesAReadAndAWriteByteForByte()
    {
        using var fixture = new ProfileFixture();
        var source = ProfileDocuments.EverySlice();
        var first = new LocalPlayer();

        first.PopulateFromTO(source);
        var written = first.PopulateToTO().ToBytes();
        var second = new LocalPlayer();
        second.PopulateFromTO(ProtoInput.FromBytes<PlayerTO>(written, null)!);

        // The quests write back only their progress records; the service sends the rest of its quest state anew.
        var expected = ProfileDocuments.EverySlice();
        expected.profile!.quests = new UserQuestsTO { questProgresses = expected.profile.quests!.questProgresses };
        // The league is not kept offline: it comes back with the service's next document.
        expected.rivalLeague = new RivalLeagueTO();
        Assert.Equal(expected.ToBytes(), written);
        // The second player knows only the written bytes, so an equal second write shows that
        // nothing was lost on the way back in.
        Assert.Equal(written, second.PopulateToTO().ToBytes());
        // Equal bytes alone would not show that the values reached the components, so a few are
        // read through them.
        Assert.Equal((2u, 6u), (second.Karts.GetSelectedKartId(), second.Karts.GetSelectedPaintColour()!.id));
        Assert.Equal(("arena-2", 6, 120), (second.Arenas.MaxArenaUnlocked!.id, second.Level.GetLevel(), second.Resources.GetSoft()));
    }

    [Fact]
    public void WritingTheDocumentChangesNothingInTheModel()
    {
        using var fixture = new ProfileFixture();
        var player = new LocalPlayer();
        player.PopulateFromTO(ProfileDocuments.EverySlice());
        // Cleared by hand after the read, so a raised flag at the end can only come from writing.
        player.IsDirty = false;

        var first = player.PopulateToTO().ToBytes();

        Assert.Equal(first, player.PopulateToTO().ToBytes());
        Assert.False(player.IsDirty);
    }

    [Fact]
    public void ReadingKeepsTheClideForAnalyticsAndThrowsWithoutAProfilePart()
    {
        using var fixture = new ProfileFixture();
        var player = new LocalPlayer();

        player.PopulateFromTO(ProfileDocuments.EverySlice());

        Assert.Equal("abc", Preferences.GetString(LocalPlayer.LastKnownClideKey));
        Assert.Equal("abc Racer", player.ToString());
        // A document with records but no profile is rejected with an exception.
        Assert.Throws<InvalidDataException>(() => player.PopulateFromTO(new PlayerTO { records = new UserRecordsTO() }));
    }

    [Fact]
    public void ANewNameResetsItsNumberAndIsAnnouncedOnce()
    {
        var player = new CommonPlayer { NameId = 7 };
        player.Name = "Racer";
        // Setting a new name resets the number, so 7 has to be assigned again after "Racer".
        player.NameId = 7;
        var raised = 0;
        player.NameChanged += () => raised++;

        // The same name is no change: no event is raised and number 7 survives.
        player.Name = "Racer";
        Assert.Equal((0, 7), (raised, player.NameId));

        player.Name = "Driver";
        // A really new name sets the number to -1, which shows in the unique name.
        Assert.Equal((1, "Driver#-1"), (raised, player.UniqueName));
    }

    [Theory]
    [InlineData(false, false, 10, 3)]
    [InlineData(true, false, 0, 3)]
    [InlineData(false, true, 10, 0)]
    public void ARewardAddsItsPartsWithTheSuppressionsAndNoLeaguePoints(bool noSoft, bool noHonor, int soft, int honor)
    {
        using var fixture = new ProfileFixture();
        var player = new LocalPlayer();
        var changes = new List<string>();
        player.Resources.OnResourceChanged += (id, _) => changes.Add(id);
        // The 40 league points are there to be ignored: the "lp" resource must still read 0
        // afterwards.
        var reward = new RewardTO
        {
            soft = 10, xp = 20, premium = 2, honor = 3, leaguePoints = 40, kart_id = 1,
            cardRewards = [new CardReward { Card_id = 103, Quantity = 4 }],
        };

        player.AddReward(reward, noSoft, noHonor);

        Assert.Equal((soft, 20, 2, honor, 0), (player.Resources.GetSoft(), player.Resources.GetXp(), player.Resources.GetPremium(), player.Resources.GetPlayerHonor(), player.Resources.GetResourceAmount("lp")));
        // A suppressed part must not raise a resource event either, so it is filtered from the
        // expected list. The rest must arrive in this order.
        Assert.Equal(new[] { "soft", "xp", "premium", "honor" }.Where(id => !(id == "soft" && noSoft) && !(id == "honor" && noHonor)), changes);
        Assert.Equal(1u, Assert.Single(player.Karts.Owned).kart_id);
        Assert.Equal(4, player.Cards.FindCard(Config.Shared.GetCardById(103))!.cardCount);
    }
}
