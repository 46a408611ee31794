using System.Globalization;
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Builds a profile document from a test fixture: a fresh debug player, or a stored snapshot given a new player id,
/// then the fixture's cards, power and balances. Each step returns the builder.
/// </summary>
/// <remarks>
/// A snapshot that lacks a currency the fixture sets gets that currency added, so the fixture's amount is never
/// silently dropped.
/// </remarks>
public sealed class PlayerFixture
{
    /// <summary>The level every card gets from <see cref="WithAllCards"/>.</summary>
    public const int AllCardsLevel = 2;

    private readonly GameConfig _config;
    private readonly Func<DateTime> _localNow;

    public PlayerFixture()
        : this(Config.Shared, static () => (EngineLoop.Current?.WallClock.UtcNow ?? DateTime.UnixEpoch).ToLocalTime())
    {
    }

    /// <param name="localNow">The local time stamped onto a snapshot's player id.</param>
    public PlayerFixture(GameConfig config, Func<DateTime> localNow)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _localNow = localNow ?? throw new ArgumentNullException(nameof(localNow));
        player = new PlayerTO
        {
            profile = new UserProfileTO
            {
                karts = new UserKartDataTO(),
                debug = true,
                inventory = new UserInventoryTO(),
                emblems = new UserEmblemDataTO(),
                resources =
                [
                    new Resource { type = CurrencyId(_config.GetPremiumCurrency()) },
                    new Resource { type = CurrencyId(_config.GetSoftCurrency()) },
                    new Resource { type = CurrencyId(_config.GetHonorCurrency()) },
                ],
                cards = new UserCardsTO(),
            },
            records = new UserRecordsTO(),
        };
    }

    /// <summary>The document being built.</summary>
    public PlayerTO player { get; private set; }

    private UserProfileTO Profile => player.profile ??= new UserProfileTO();

    /// <exception cref="InvalidDataException">The fixture's snapshot is not Base64 or holds no profile; the builder is unchanged.</exception>
    public PlayerFixture With(TestFixtureTemplate fixture)
    {
        ArgumentNullException.ThrowIfNull(fixture);
        if (!string.IsNullOrEmpty(fixture.snapshotBlob))
        {
            EngineLog.Log("Profile Size " + fixture.snapshotBlob.Length);
            var bytes = DecodeBlob(fixture);
            PlayerTO loaded;
            try
            {
                loaded = LoadPlayerOrProfile(bytes);
            }
            catch (InvalidDataException error)
            {
                throw new InvalidDataException("The snapshot of fixture " + fixture.id + " holds no profile", error);
            }
            loaded.profile ??= new UserProfileTO();
            // A new id on every use, so the same snapshot can be loaded again as another player.
            loaded.profile.clide += _localNow().ToString("O", CultureInfo.InvariantCulture);
            player = loaded;
        }
        if (fixture.allParts)
        {
            WithAllCards();
        }
        return WithPower(fixture.power).WithPremium(fixture.premium).WithSoft(fixture.soft);
    }

    public PlayerFixture WithAllCards()
    {
        var cards = new List<UserCardTO?>(_config.Cards.Length);
        foreach (var card in _config.Cards)
        {
            cards.Add(new UserCardTO { card_id = card.id, currentCardLevel = AllCardsLevel });
        }
        (Profile.cards ??= new UserCardsTO()).cards = [.. cards];
        return this;
    }

    public PlayerFixture WithPower(int power)
    {
        Profile.power = power;
        return this;
    }

    public PlayerFixture WithPremium(int amount) => WithResource(CurrencyId(_config.GetPremiumCurrency()), amount);

    public PlayerFixture WithSoft(int amount) => WithResource(CurrencyId(_config.GetSoftCurrency()), amount);

    public PlayerFixture WithHonor(int amount) => WithResource(CurrencyId(_config.GetHonorCurrency()), amount);

    /// <summary>Sets the balance of <paramref name="type"/>, adding the resource when the profile has none of it.</summary>
    public PlayerFixture WithResource(string type, int amount)
    {
        ArgumentNullException.ThrowIfNull(type);
        var profile = Profile;
        foreach (var resource in profile.resources)
        {
            if (resource is not null && resource.type == type)
            {
                resource.amount = amount;
                return this;
            }
        }
        profile.resources = [.. profile.resources, new Resource { type = type, amount = amount }];
        return this;
    }

    public PlayerFixture WithName(string name)
    {
        Profile.username = name ?? throw new ArgumentNullException(nameof(name));
        return this;
    }

    public PlayerTO Build() => player;

    /// <summary>A profile document from stored bytes, or a bare profile record wrapped in one; sanitised.</summary>
    /// <exception cref="InvalidDataException">The bytes hold neither.</exception>
    public static PlayerTO LoadPlayerOrProfile(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        PlayerTO document;
        try
        {
            document = ProtoItem.FromBytes<PlayerTO>(bytes, null) ?? throw new InvalidDataException("No profile document");
        }
        catch (Exception documentError) when (documentError is not OutOfMemoryException)
        {
            try
            {
                var profile = ProtoItem.FromBytes<UserProfileTO>(bytes, null) ?? throw new InvalidDataException("No profile record");
                document = new PlayerTO { profile = profile };
            }
            catch (Exception profileError) when (profileError is not OutOfMemoryException)
            {
                throw new InvalidDataException("The bytes hold neither a profile document nor a profile record", new AggregateException(documentError, profileError));
            }
        }
        SanitisePlayer(document);
        return document;
    }

    /// <summary>Keeps the first configuration of each kart and drops the later ones.</summary>
    public static void SanitisePlayer(PlayerTO document)
    {
        ArgumentNullException.ThrowIfNull(document);
        if (document.profile?.karts is not { kartConfig.Length: > 0 } karts)
        {
            return;
        }
        var list = new List<KartConfig?>(karts.kartConfig);
        var removed = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var kart = list[i]?.kart_id;
            for (var j = list.Count - 1; j > i; j--)
            {
                if (list[j]?.kart_id == kart)
                {
                    list.RemoveAt(j);
                    removed++;
                }
            }
        }
        if (removed > 0)
        {
            karts.kartConfig = [.. list];
            EngineLog.Log("Removed " + removed + " Karts. " + list.Count + " Remains");
        }
    }

    /// <summary>A copy of <paramref name="fixture"/> whose snapshot is re-encoded after sanitising.</summary>
    public static TestFixtureTemplate RegenerateSnapshot(TestFixtureTemplate fixture)
    {
        ArgumentNullException.ThrowIfNull(fixture);
        EngineLog.Log(fixture.id + " profile Size: " + fixture.snapshotBlob.Length);
        var document = LoadPlayerOrProfile(DecodeBlob(fixture));
        var copy = (TestFixtureTemplate)fixture.DeepCopy();
        copy.snapshotBlob = Convert.ToBase64String(document.ToBytes());
        return copy;
    }

    /// <summary>A fixture of the session's player under <paramref name="name"/>.</summary>
    /// <exception cref="InvalidOperationException">The session has no player.</exception>
    public static TestFixtureTemplate Snapshot(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var local = PlayerSession.Player ?? throw new InvalidOperationException("There is no player to snapshot");
        var document = local.PopulateToTO();
        var config = Config.Shared;
        return new TestFixtureTemplate
        {
            id = name,
            soft = Amount(document, CurrencyId(config.GetSoftCurrency())),
            premium = Amount(document, CurrencyId(config.GetPremiumCurrency())),
            snapshotBlob = Convert.ToBase64String(document.ToBytes()),
        };
    }

    private static byte[] DecodeBlob(TestFixtureTemplate fixture)
    {
        try
        {
            return Convert.FromBase64String(fixture.snapshotBlob);
        }
        catch (FormatException error)
        {
            throw new InvalidDataException("The snapshot of fixture " + fixture.id + " is not Base64 text", error);
        }
    }

    private static int Amount(PlayerTO document, string type)
    {
        foreach (var resource in document.profile?.resources ?? [])
        {
            if (resource is not null && resource.type == type)
            {
                return resource.amount;
            }
        }
        return 0;
    }

    private static string CurrencyId(ResourceTemplate? currency) => currency?.id ?? "";
}
