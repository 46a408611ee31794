/*
 * Tests the extension methods over configuration records: a card's colour, texts and icon,
 * currency lookups, economy settings, visible karts, curve conversion and stepping through
 * enumerations. Records refer to each other by id, so the card tests register databases with a
 * private TesselRoot and let the card resolve its links there. The kart test instead replaces the
 * live table through Config.GameHandle. xUnit creates the class anew for each test case, so each
 * one runs inside its own ConfigTestScope.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.logging;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config;

public sealed class ConfigExtensionsTests : IDisposable
{
    /// <summary>
    /// Created before the test body runs, so a game host is already entered when a test touches
    /// Config.
    /// </summary>
    private readonly ConfigTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The card finds its ability by id through the root they share. A null ability registers an
    /// empty table and leaves the id empty, so the lookup finds nothing.
    /// </summary>
    private static CardTemplate CardWithAbility(TesselRoot root, AbilityTemplate? ability)
    {
        var config = new GameConfig { Abilities = ability == null ? [] : [ability] };
        config.RegisterToRoot(root, true);
        return new CardTemplate(root) { ability_id = ability?.id ?? "" };
    }

    /// <summary>
    /// Null stands for a card without an ability, "" for an ability without a colour; both give
    /// red. Six digits are red, green and blue. Eight digits put alpha first: 80FF0000 has alpha
    /// 0x80, which is 128 / 255 or about 0.5, and full red. A leading # is not accepted and gives
    /// Color.Clear.
    /// </summary>
    public static TheoryData<string?, Color> Colours => new()
    {
        { null, Color.Red },
        { "", Color.Red },
        { "00FF00", new Color(0f, 1f, 0f) },
        { "80FF0000", new Color(1f, 0f, 0f, 128 / 255f) },
        { "#00FF00", Color.Clear },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void CardColourComesFromItsAbilityOrIsRed(string? colour, Color expected)
    {
        var root = new TesselRoot();
        CardTemplate card = CardWithAbility(root, colour == null ? null : new AbilityTemplate(root) { id = "a", colour = colour });

        Assert.Equal(expected, card.GetColor());
    }

    [Fact]
    public void MissingCardGivesRedEmptyTextsAndNoIcon()
    {
        // Extension methods can be called on a null reference, so these calls reach the methods,
        // which must answer defaults instead of raising.
        CardTemplate? card = null;
        Assert.Equal(Color.Red, card.GetColor());
        Assert.Equal("", card.GetName());
        Assert.Equal("", card.GetDesc());
        Assert.Null(card.GetUiIcon());

        CardTemplate withoutAbility = CardWithAbility(new TesselRoot(), null);
        Assert.Equal("", withoutAbility.GetName());
        Assert.Null(withoutAbility.GetUiIcon());
    }

    [Fact]
    public void CardTextsAndIconComeFromItsAbility()
    {
        var root = new TesselRoot();
        var ability = new AbilityTemplate(root) { id = "a", name_id = "n", description_id = "d", uiIcon_id = "icon" };
        CardTemplate card = CardWithAbility(root, ability);
        static LangStrings Entry(string value) => new() { key = "en", value = value };
        // The texts and the icon are registered after the ability that names them, so links have
        // to be resolved when read. The name takes two steps: card to ability "a", then its
        // name_id "n" to "Nitro".
        new LangConfig { translations = [new Translation { id = "n", translations = [Entry("Nitro")] }, new Translation { id = "d", translations = [Entry("Goes fast")] }] }
            .RegisterToRoot(root, true);
        var icon = new EngineAsset { id = "icon" };
        new AssetsConfig { assets = [icon] }.RegisterToRoot(root, true);

        Assert.Equal("Nitro", card.GetName());
        Assert.Equal("Goes fast", card.GetDesc());
        Assert.Same(icon, card.GetUiIcon());
    }

    [Fact]
    public void CurrenciesComeFromTheCurrencySettings()
    {
        var soft = new ResourceTemplate { id = "coins" };
        var premium = new ResourceTemplate { id = "gems" };
        var honor = new ResourceTemplate { id = "honor" };
        var config = Load(new GameConfig
        {
            ResourceTypeDatabase = [soft, premium, honor],
            Settings = new Settings { Currencies = new CurrencyConfig { soft_id = "coins", premium_id = "gems", honor_id = "honor" } },
        });

        Assert.Equal("coins", config.GetSoftCurrency()!.id);
        Assert.Equal("gems", config.GetPremiumCurrency()!.id);
        Assert.Equal("honor", config.GetHonorCurrency()!.id);
        // A configuration built without settings answers null instead of raising.
        Assert.Null(new GameConfig().GetSoftCurrency());
    }

    [Fact]
    public void EconomySettingsAreCreatedOnceAndThenWritten()
    {
        var config = new GameConfig { Settings = new Settings() };

        // This getter changes the configuration: when Settings has no Economy it creates one and
        // stores it there. Later calls return that same object, and it is written with the rest,
        // so the copy read back has it too.
        EconomyConfig first = config.GetEconomyConfig();

        Assert.Same(first, config.GetEconomyConfig());
        Assert.Same(first, config.Settings.Economy);
        Assert.NotNull(ProtoItem.FromBytes<GameConfig>(config.ToBytes(), new TesselRoot())!.Settings!.Economy);
    }

    [Fact]
    public void EconomySettingsPresentAreReturned()
    {
        var economy = new EconomyConfig();
        Assert.Same(economy, new GameConfig { Settings = new Settings { Economy = economy } }.GetEconomyConfig());
    }

    [Fact]
    public void VisibleKartsFollowTheLiveTableWhenEnumerated()
    {
        Config.GameHandle.Set(new GameConfig { KartDatabase = [new KartTemplate { id = 1 }, new KartTemplate { id = 2 }] });
        // The returned sequence is lazy and holds no karts of its own; it reads the live table on
        // each enumeration. Neither kart sets visible, so false yields nothing while true yields
        // both.
        IEnumerable<KartTemplate> visible = ConfigExtensions.GetAllKartsVisible(false);
        IEnumerable<KartTemplate> all = ConfigExtensions.GetAllKartsVisible(true);

        Assert.Empty(visible);
        Assert.Equal([1u, 2u], all.Select(k => k.id));

        // The sequence obtained before the swap is enumerated again and must show the new table,
        // where kart 3 is hidden and kart 4 is not. Turning the result into a list inside
        // GetAllKartsVisible would break this.
        Config.GameHandle.Set(new GameConfig { KartDatabase = [new KartTemplate { id = 3 }, new KartTemplate { id = 4, visible = true }] });
        Assert.Equal([4u], visible.Select(k => k.id));
    }

    [Fact]
    public void CurveBecomesARecordWithItsKeysInOrder()
    {
        // The keys are given at times 0, 2 and 1 and expected back as 0, 1 and 2. The infinite
        // tangent must survive the conversion, and the key with no TangentMode set becomes 0.
        var curve = new AnimationCurve(
            new Keyframe(0f, 1f, 0.5f, -0.5f) { TangentMode = 1 },
            new Keyframe(2f, 3f, 1f, 2f),
            new Keyframe(1f, -1f, float.PositiveInfinity, 0f) { TangentMode = 34 })
        {
            PreWrapMode = WrapMode.Loop,
            PostWrapMode = WrapMode.PingPong,
        };

        AnimationCurveTO record = curve.ToTO();

        Assert.Equal((int)WrapMode.Loop, record.preWrapMode);
        Assert.Equal((int)WrapMode.PingPong, record.postWrapMode);
        Assert.Equal(
            [(0f, 1f, 0.5f, -0.5f, 1), (1f, -1f, float.PositiveInfinity, 0f, 34), (2f, 3f, 1f, 2f, 0)],
            record.keyFrames.Select(k => (k.time, k.value, k.inTangent, k.outTangent, k.tangentMode)));
        Assert.Empty(new AnimationCurve().ToTO().keyFrames);
    }

    /// <summary>
    /// Africa is followed by None, which shows the wrap to the first value. The cast value 9
    /// answers None as well.
    /// </summary>
    [Theory]
    [InlineData(Multiplayer.Chaos.None, Multiplayer.Chaos.HomeCounties)]
    [InlineData(Multiplayer.Chaos.India, Multiplayer.Chaos.Africa)]
    [InlineData(Multiplayer.Chaos.Africa, Multiplayer.Chaos.None)]
    [InlineData((Multiplayer.Chaos)9, Multiplayer.Chaos.None)]
    public void NextStepsThroughTheEnumerationAndWraps(Multiplayer.Chaos value, Multiplayer.Chaos expected) =>
        Assert.Equal(expected, value.Next());

    /// <summary>
    /// Declared out of numeric order, so that stepping by declaration and stepping by number give
    /// different answers.
    /// </summary>
    private enum Signed
    {
        Zero = 0,
        MinusOne = -1,
        Two = 2,
    }

    [Fact]
    public void NextFollowsNumericOrder()
    {
        // The numeric order is -1, 0, 2, so MinusOne steps to Zero and Two wraps to MinusOne.
        // Declaration order would give Two and Zero instead.
        Assert.Equal(Signed.Zero, Signed.MinusOne.Next());
        Assert.Equal(Signed.MinusOne, Signed.Two.Next());
        Assert.Equal(TutorialPhase.LoadRace2, TutorialPhase.FinishRace1.Next());
    }

    /// <summary>
    /// Calling Next on an int compiles, so the type is checked only at run time. The message is
    /// compared letter for letter, so the text in Next and the text here must change together.
    /// </summary>
    [Fact]
    public void NextOfANonEnumerationRaises() =>
        Assert.Equal("Argumnent System.Int32 is not an Enum", Assert.Throws<ArgumentException>(() => 3.Next()).Message);
}
