/*
 * Checks how a player's resource balances are changed, bounded, announced, logged and loaded. Each
 * test opens a ProfileFixture, through which it can read logged lines and errors, then creates a
 * LocalPlayer and works on its Resources. The bounds test takes its cases from Changes, whose
 * delegates act on a new player, and compares the final balance and the number of
 * OnResourceChanged calls.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.logger;
using Kestrel;

namespace Turbolt.Game.Tests.player;

public sealed class PlayerResourcesTests
{
    /// <summary>Changes made one after another on a fresh player, and the balance and events they leave.</summary>
    public static TheoryData<string, Action<PlayerResources>, string, int, int> Changes => new()
    {
        { "add past a positive cap", r => r.AddResourceAmount("gems", 80), "gems", ProfileFixture.GemsCap, 1 },
        { "no cap without a template", r => r.AddResourceAmount("stars", 80), "stars", 80, 1 },
        { "a cap of 0 is none", r => r.AddSoft(1_000_000), "soft", 1_000_000, 1 },
        { "spend more than held", r => { r.AddSoft(30); r.SpendSoft(100); }, "soft", 0, 2 },
        { "set below 0", r => r.SetSoft(-5), "soft", 0, 1 },
        { "add 0", r => r.AddSoft(0), "soft", 0, 0 },
        { "a large add saturates", r => { r.SetSoft(int.MaxValue - 10); r.AddSoft(100); }, "soft", int.MaxValue, 2 },
        { "a large add stops at the cap", r => { r.SetResourceAmount("gems", 40); r.AddResourceAmount("gems", int.MaxValue); }, "gems", ProfileFixture.GemsCap, 2 },
    };

    /// <summary>
    /// In plain int arithmetic int.MaxValue - 10 plus 100 would wrap to a negative number; the row
    /// expects int.MaxValue. Spending 100 of 30 leaves 0, not -70. Events don't depend on a
    /// difference: setting an empty balance to -5 still raises one, while adding 0 raises none.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void ChangesKeepEveryBalanceWithinItsBounds(string change, Action<PlayerResources> apply, string id, int balance, int events)
    {
        using var fixture = new ProfileFixture();
        var resources = new LocalPlayer().Resources;
        var raised = new List<(string, int)>();
        resources.OnResourceChanged += (i, b) => raised.Add((i, b));

        apply(resources);

        Assert.Equal(balance, resources.GetResourceAmount(id));
        Assert.True(events == raised.Count, change);
        if (events > 0)
        {
            // The last event must carry the balance after clamping, not the amount asked for.
            Assert.Equal((id, balance), raised[^1]);
        }
    }

    [Fact]
    public void AddsAreLoggedExceptZeroAndANegativeSetIsReported()
    {
        using var fixture = new ProfileFixture();
        var resources = new LocalPlayer().Resources;

        resources.AddSoft(0);
        Assert.Empty(fixture.Lines(LogLevel.Info, "Resources"));

        // The negative set is reported but still carried out as 0, which the next add logs as the
        // amount before.
        resources.SetSoft(-5);
        Assert.Equal(["config|14|Trying to set resource: soft to less than 0. Probably an error. Continuing."], fixture.Errors);

        resources.AddSoft(5);
        Assert.Equal(["Adding resource amount - soft, amount before = 0, adding = 5"], fixture.Lines(LogLevel.Info, "Resources"));
    }

    [Fact]
    public void ANeverHeldResourceReadsZeroAndIsThenWritten()
    {
        using var fixture = new ProfileFixture();
        var player = new LocalPlayer();

        // This read matters for the next check: it leaves an entry of 0 that the player then
        // writes to its document.
        Assert.Equal(0, player.Resources.GetResourceAmount("lp"));

        Assert.Equal([("lp", 0)], player.PopulateToTO().profile!.resources.Select(r => (r!.type, r.amount)));
    }

    [Fact]
    public void DocumentBalancesStandAsReadUntilTheirNextChange()
    {
        using var fixture = new ProfileFixture();
        var player = new LocalPlayer();
        var document = ProfileDocuments.EverySlice();
        document.profile!.resources =
        [
            new Resource { type = "gems", amount = 70 }, new Resource { type = "x", amount = 5 },
            new Resource { type = "soft", amount = 1 }, new Resource { type = "soft", amount = 2 },
        ];
        var raised = 0;
        player.Resources.OnResourceChanged += (_, _) => raised++;

        player.PopulateFromTO(document);

        // Loading neither clamps nor announces, so 70 gems stand until the add below brings them
        // to GemsCap. Of the two soft entries the later one counts.
        Assert.Equal((70, 2, 0), (player.Resources.GetResourceAmount("gems"), player.Resources.GetSoft(), raised));
        Assert.Equal(["config|14|Resource x does not exist"], fixture.Errors);
        Assert.DoesNotContain("x", player.Resources.DebugOwnedResourcesData.Keys);
        player.Resources.AddResourceAmount("gems", 1);
        Assert.Equal(ProfileFixture.GemsCap, player.Resources.GetResourceAmount("gems"));
    }

    [Fact]
    public void NoCostAndAnEmptyListCanAlwaysBeSpent()
    {
        using var fixture = new ProfileFixture();
        var resources = new LocalPlayer().Resources;
        resources.AddSoft(10);

        // The cast picks the Cost overload, since a bare null could also stand for a list.
        Assert.True(resources.CanSpend((Cost?)null));
        Assert.True(resources.CanSpend(Array.Empty<Resource>()));
        // With 10 held, 5 is covered but 11 is not, and one uncovered entry refuses the list. The
        // next line shows that spending the exact balance is allowed.
        Assert.False(resources.CanSpend([new Resource { type = "soft", amount = 5 }, new Resource { type = "soft", amount = 11 }]));
        Assert.True(resources.CanSpend(new Cost { resource_id = "soft", amount = 10 }));
    }
}
