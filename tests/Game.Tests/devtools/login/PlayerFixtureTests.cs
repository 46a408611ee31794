/*
 * Tests the builder that turns a fixture template into a player document, and the static helpers
 * that load, sanitise and re-encode stored snapshots. A template without a snapshot gives a fresh
 * debug player; one with a snapshot starts from the decoded document and lays the template's
 * currencies over it. The base class supplies the currency ids and the two card templates that the
 * builder draws on. Time comes from WallClock, which the test for distinct ids moves forward by
 * hand.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;
using Kestrel;

namespace Turbolt.Game.Tests.devtools.login;

/// <summary>The fixture profile builder over a configuration of three currencies and two cards.</summary>
public sealed class PlayerFixtureTests() : LoginPickerTest(mocked: true)
{
    private static string[] ResourceTypes(PlayerTO document) => [.. document.profile!.resources.Select(r => r!.type)];

    private static int[] Amounts(PlayerTO document) => [.. document.profile!.resources.Select(r => r!.amount)];

    private static string Blob(PlayerTO document) => Convert.ToBase64String(document.ToBytes());

    /// <summary>
    /// Each currency holds 7, so an amount replaced by the fixture stands out from a stored one.
    /// Both karts have id 1, which gives the sanitising step one duplicate to drop.
    /// </summary>
    private static PlayerTO SnapshotDocument(params string[] currencies) => new()
    {
        profile = new UserProfileTO
        {
            clide = "snap-",
            resources = [.. currencies.Select(c => new Resource { type = c, amount = 7 })],
            karts = new UserKartDataTO { kartConfig = [new KartConfig { kart_id = 1 }, new KartConfig { kart_id = 1 }] },
        },
    };

    [Fact]
    public void AFreshFixtureIsADebugPlayerWithPremiumSoftAndHonourInThatOrder()
    {
        // Honour is given through WithHonor, and WithName decides the username, not the fixture's
        // id "rich".
        var fixture = new TestFixtureTemplate { id = "rich", premium = 30, soft = 4000, power = 1500 };

        var document = new PlayerFixture().With(fixture).WithHonor(9).WithName("dev").Build();

        Assert.Equal([Premium, Soft, Honor], ResourceTypes(document));
        Assert.Equal([30, 4000, 9], Amounts(document));
        Assert.True(document.profile!.debug);
        Assert.Equal(1500, document.profile.power);
        Assert.Equal("dev", document.profile.username);
        Assert.Empty(document.profile.cards!.cards);
    }

    [Fact]
    public void AllPartsGivesOneCardPerTemplateAtLevelTwo()
    {
        var document = new PlayerFixture().With(new TestFixtureTemplate { id = "all", allParts = true }).Build();

        // 11 and 12 are the ids of the two card templates in the base class's configuration.
        Assert.Equal([(11u, 2), (12u, 2)], document.profile!.cards!.cards.Select(c => (c!.card_id!.Value, c.currentCardLevel)));
    }

    [Fact]
    public void ASnapshotFixtureUsedTwiceMakesTwoPlayerIdsAndDropsDuplicateKarts()
    {
        var fixture = new TestFixtureTemplate { id = "snap", snapshotBlob = Blob(SnapshotDocument(Premium, Soft, Honor)), soft = 55 };

        var first = new PlayerFixture().With(fixture).Build();
        WallClock.UtcNow = WallClock.UtcNow.AddSeconds(1);
        var second = new PlayerFixture().With(fixture).Build();

        // The stored clide stays as the prefix, and what follows it must differ between the two
        // builds.
        Assert.StartsWith("snap-", first.profile!.clide, StringComparison.Ordinal);
        Assert.NotEqual(first.profile.clide, second.profile!.clide);
        // The fixture's premium (1 unless set) and soft replace the stored ones; honour stays.
        Assert.Equal([1, 55, 7], Amounts(first));
        Assert.Single(first.profile.karts!.kartConfig);
        // The logged size is the length of the base64 text, not of the decoded bytes.
        Assert.Contains(EngineLogs, l => l.Text == "Profile Size " + fixture.snapshotBlob.Length);
    }

    [Fact]
    public void ASnapshotWithoutACurrencyTheFixtureSetsGetsThatCurrencyAdded()
    {
        var fixture = new TestFixtureTemplate { id = "snap", snapshotBlob = Blob(SnapshotDocument(Soft)), premium = 3, soft = 4 };

        var document = new PlayerFixture().With(fixture).Build();

        // Soft is replaced where it stands, from 7 to 4, and the missing premium is appended after
        // it. The order therefore differs from that of a fresh player, where premium comes first.
        Assert.Equal([Soft, Premium], ResourceTypes(document));
        Assert.Equal([4, 3], Amounts(document));
    }

    [Fact]
    public void ABareProfileRecordIsWrappedInADocument()
    {
        // These bytes are a profile with no document around it; the loader must accept that form
        // as well as a whole PlayerTO.
        var profile = new UserProfileTO { clide = "bare", username = "someone" };

        var document = PlayerFixture.LoadPlayerOrProfile(profile.ToBytes());

        Assert.Equal("someone", document.profile!.username);
    }

    /// <summary>
    /// The first blob fails as base64. The second is well-formed base64 whose bytes are no profile,
    /// so it fails one step later; both must give the same kind of error.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("/////w==")]
    public void ASnapshotThatIsNotBase64OrNotAProfileIsAClearErrorAndChangesNothing(string blob)
    {
        var builder = new PlayerFixture().WithSoft(12);
        // The serialised state is compared before and after, so the snapshot has to be checked
        // before the builder takes anything from the fixture: soft must stay 12 and not become 99.
        var before = builder.Build().ToBytes();

        var error = Assert.Throws<InvalidDataException>(() => builder.With(new TestFixtureTemplate { id = "bad", snapshotBlob = blob, soft = 99 }));

        Assert.Contains("fixture bad", error.Message, StringComparison.Ordinal);
        Assert.Equal(before, builder.Build().ToBytes());
    }

    /// <summary>
    /// In the second row the third, fifth and sixth entries repeat an earlier id, so 3 are removed
    /// and 3 remain. Without duplicates no line is expected.
    /// </summary>
    public static TheoryData<uint[], uint[], string?> Karts => new()
    {
        // kart ids, kept, log line
        { [1, 2, 3], [1, 2, 3], null },
        { [1, 2, 1, 3, 2, 1], [1, 2, 3], "Removed 3 Karts. 3 Remains" },
        { [4, 4], [4], "Removed 1 Karts. 1 Remains" },
    };

    [Theory]
    [MemberData(nameof(Karts))]
    public void SanitisingKeepsTheFirstConfigurationOfEachKart(uint[] karts, uint[] kept, string? line)
    {
        // The level stores each entry's original position, which shows later which of several
        // equal karts survived.
        var document = new PlayerTO
        {
            profile = new UserProfileTO { karts = new UserKartDataTO { kartConfig = [.. karts.Select((k, i) => new KartConfig { kart_id = k, level = i })] } },
        };

        PlayerFixture.SanitisePlayer(document);

        var remaining = document.profile.karts.kartConfig;
        Assert.Equal(kept, remaining.Select(k => k!.kart_id!.Value));
        // For 1, 2, 1, 3, 2, 1 the first positions are 0, 1 and 3, so keeping a later duplicate
        // would show as a wrong level.
        Assert.Equal(kept.Select(k => Array.IndexOf(karts, k)), remaining.Select(k => k!.level));
        Assert.Equal(line is null ? 0 : 1, EngineLogs.Count(l => l.Text.StartsWith("Removed ", StringComparison.Ordinal) && l.Text == line));
    }

    [Fact]
    public void RegeneratingASnapshotReencodesTheSanitisedProfileInACopy()
    {
        var fixture = new TestFixtureTemplate { id = "snap", snapshotBlob = Blob(SnapshotDocument(Soft)) };

        var copy = PlayerFixture.RegenerateSnapshot(fixture);

        Assert.NotSame(fixture, copy);
        Assert.Equal("snap", copy.id);
        var reloaded = PlayerFixture.LoadPlayerOrProfile(Convert.FromBase64String(copy.snapshotBlob));
        Assert.Single(reloaded.profile!.karts!.kartConfig);
        // The template passed in must keep its old blob, duplicate kart included; only the copy
        // carries the re-encoded one.
        Assert.Equal(Blob(SnapshotDocument(Soft)), fixture.snapshotBlob);
    }
}
