/*
 * Pins the byte layout, defaults and reference lookups of the card, rarity, ability, kart perk,
 * display stat, passive and elemental config records. A table pairs records with their expected
 * protobuf bytes in hex and drives one theory, while separate facts read hand-written bytes to
 * check defaults, ignored fields and list order. Records hold ids and find their targets through a
 * shared root, so the lookup tests build a GameConfig and attach the language and asset databases
 * to its root first. The hex, read and load helpers come from RaceRecordIo.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.meta.cards;

public class CardRecordTests
{
    /// <summary>
    /// A key is the field number times 8 plus the wire type: 1A is field 3, length-prefixed, and 68
    /// is field 13, a varint. Card fields 1, 3 and 13 are written even at their defaults. Others
    /// are left out when they equal the default, which need not be zero: garageVfxTime = 1 adds
    /// nothing, but numDecimalsToShow = 0 adds 50 00 because its default is 1. Rariety_id = 0 gives
    /// the same bytes as an unset id. An empty sub-record still shows, as in 72 00. A negative int
    /// such as toLevel = -2 is sign-extended to 64 bits and takes ten bytes.
    /// </summary>
    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new CardTemplate(), "08 00 1A 00 68 01" },
        { new CardTemplate { availableInGacha = false }, "08 00 1A 00 68 00" },
        { new CardTemplate { Rariety_id = 0 }, "08 00 1A 00 68 01" },
        { new CardTemplate { Rariety_id = 3, cardType = CardType.Tyres }, "08 00 1A 00 20 03 30 03 68 01" },
        { new CardTemplate { cardType = CardType.Engine, Arena_id = "a" }, "08 00 1A 01 61 68 01" },
        { new CardTemplate { passives = [new CardPassiveMultiplier()], statAdditons = [new StatAddition()] }, "08 00 1A 00 68 01 72 00 D2 01 00" },
        { new CardTemplate { garageVfxTime = 1, uiInstallTime = 0.1f, uiCamZoom = 0 }, "08 00 1A 00 68 01" },
        { new CardPassiveMultiplier(), "" },
        { new CardPassiveMultiplier { passive_id = "p", passiveStrengthMultiplier = 2 }, "0A 01 70 15 00 00 00 40" },
        { new StatAddition { statCalculation = DisplayStatCalculation.Draft, amountToAdd = 1.5f }, "08 0A 15 00 00 C0 3F" },
        { new RarityTemplate(), "08 00 18 01 25 00 00 00 00 2D 00 00 00 00" },
        { new RarityTemplate { ExtraWeight = 2, passiveStrengths = new CardPassiveGroup() }, "08 00 18 01 25 00 00 00 00 2D 00 00 00 00 35 00 00 00 40 52 00" },
        { new RarityTemplate { CardFrequency = 0, upgrades = [new RarityUpgradeRow()] }, "08 00 18 00 25 00 00 00 00 2D 00 00 00 00 3A 0A 08 00 10 00 18 00 20 00 28 00" },
        { new RarityUpgradeRow(), "08 00 10 00 18 00 20 00 28 00" },
        { new CardPassiveGroup { strengths = [new CardPassiveRow { level = 2, strength = 0.5f }] }, "12 07 08 02 15 00 00 00 3F" },
        { new AbilityTemplate(), "0A 00" },
        { new AbilityTemplate { passives = [new CardPassiveMultiplier { passiveStrengthMultiplier = 0 }], inRaceTextDelay = 1 }, "0A 00 2A 05 15 00 00 00 00 3D 00 00 80 3F" },
        { new KartPerk(), "08 00" },
        { new KartPerkStyle { spriteIndex = 3, colour = "FF0000" }, "0A 00 10 03 1A 06 46 46 30 30 30 30" },
        { new DisplayStatTemplate(), "0A 00 10 00" },
        { new DisplayStatTemplate { showOnTypes = [CardType.Tyres, CardType.Engine] }, "0A 00 10 00 78 03 78 01" },
        { new DisplayStatTemplate { numDecimalsToShow = 0, resultMultiplier = 1, showOnParts = true }, "0A 00 10 00 40 01 50 00" },
        { new UpgradePassiveTemplate(), "" },
        { new UpgradePassiveTemplate { fromLevel = 0, toLevel = -2 }, "50 00 58 FE FF FF FF FF FF FF FF FF 01" },
        { new Elemental(), "08 00" },
        { new Elemental { idLabel = "e", uiIcon_id = "i" }, "08 00 12 01 69 2A 01 65" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void RecordsWriteTheirFieldTableAndReadBackEqual(ProtoItem record, string hex)
    {
        // The check compares text, so the hex in the table must keep its upper case, single spaces
        // and ascending field order.
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void CardDefaultsReadBack()
    {
        // Only field 1 is given, so the other values come from the record's own defaults. Writing
        // the card again adds fields 3 and 13, although the input lacked them.
        var card = Read<CardTemplate>("08 05");
        Assert.Equal(5u, card.id);
        Assert.Equal(CardType.Engine, card.cardType);
        Assert.True(card.availableInGacha);
        Assert.Null(card.Rariety_id);
        Assert.Equal((1f, 0.1f), (card.garageVfxTime, card.uiInstallTime));
        Assert.Empty(card.passives);
        Assert.Empty(card.statAdditons);
        Assert.Equal("08 05 1A 00 68 01", HexOf(card));
    }

    [Fact]
    public void CardSkipsItsRetiredTags()
    {
        // 28 07 is field 5 as a varint, and 7A 02 08 01 is field 15 holding two bytes. Both must
        // be skipped by their full length, or the card type after them (30 02) would be misread.
        // Neither comes back when the card is written.
        var card = Read<CardTemplate>("08 01 28 07 7A 02 08 01 30 02");
        Assert.Equal(CardType.Exhaust, card.cardType);
        Assert.Equal("08 01 1A 00 30 02 68 01", HexOf(card));
    }

    [Fact]
    public void ShowOnTypesKeepTheirOrder()
    {
        // Each entry has its own 78 key. The values 3, 1, 4 are out of numeric order, so a reader
        // that sorted them would fail.
        var stat = Read<DisplayStatTemplate>("0A 00 10 00 78 03 78 01 78 04");
        Assert.Equal([CardType.Tyres, CardType.Engine, CardType.SteeringWheel], stat.showOnTypes);
        Assert.Equal(DisplayStatCalculation.NA, stat.calculation);
        Assert.Equal((1f, 1), (stat.resultMultiplier, stat.numDecimalsToShow));
    }

    [Fact]
    public void ElementalLabelLiesAtTagFive()
    {
        // Key 2A is 5 × 8 + 2. Two different strings are used so that swapping the icon id and the
        // label would show.
        var elemental = Read<Elemental>("08 01 12 01 69 2A 01 65");
        Assert.Equal(("i", "e"), (elemental.uiIcon_id, elemental.idLabel));
    }

    [Fact]
    public void PassiveGroupSkipsTagOne()
    {
        // Field 1 is tried as a varint (08 01) and as an empty length-prefixed value (0A 00).
        // Neither may add a row or hide the field 2 row that follows.
        Assert.Empty(Read<CardPassiveGroup>("08 01").strengths);
        var group = Read<CardPassiveGroup>("0A 00 12 02 08 04");
        Assert.Equal(4, Assert.Single(group.strengths)!.level);
    }

    [Fact]
    public void OtherDefaultsReadBack()
    {
        // Empty input is a valid record. An absent number takes its default, here 1 or -1 and not
        // zero, and an absent sub-record stays null.
        var rarity = Read<RarityTemplate>("");
        Assert.Equal((1, 1f), (rarity.CardFrequency, rarity.ExtraWeight));
        Assert.Null(rarity.passiveStrengths);
        Assert.Equal(1f, Read<CardPassiveMultiplier>("").passiveStrengthMultiplier);
        var upgrade = Read<UpgradePassiveTemplate>("");
        Assert.Equal((1, -1), (upgrade.fromLevel, upgrade.toLevel));
    }

    [Fact]
    public void ReferencesResolveThroughTheirDatabases()
    {
        var config = Load(new GameConfig
        {
            Cards = [new CardTemplate { id = 7, Arena_id = "a1", Rariety_id = 1, ability_id = "boost", garageVfx_id = "sparks", uiTemplate_id = "ui", passives = [new CardPassiveMultiplier { passive_id = "grip" }] }],
            Rarities = [new RarityTemplate { id = 1, name_id = "common" }],
            Abilities = [new AbilityTemplate { id = "boost", uiIcon_id = "ui" }],
            Arenas = [new ArenaTemplate { id = "a1" }],
            Vfx = [new VfxTemplate { id = "sparks" }],
            KartPassive = [new KartPassiveTemplate { id = "grip" }],
            KartPerks = [new KartPerk { id = 2, perkStyle_id = "gold" }],
            KartPerkStyles = [new KartPerkStyle { id = "gold" }],
            DisplayStats = [new DisplayStatTemplate { id = "speed" }],
            ElementalTypes = [new Elemental { id = 9 }],
        });
        // Names and assets are not part of GameConfig. Their databases must be on the same root
        // before name, uiIcon or uiTemplate is read.
        var lang = new LangConfig { translations = [new Translation { id = "common" }] };
        lang.RegisterToRoot(config.Root, true);
        var assets = new AssetsConfig { assets = [new EngineAsset { id = "ui" }] };
        assets.RegisterToRoot(config.Root, true);

        CardTemplate card = config.GetCardById(7)!;
        Assert.Same(config.Arenas[0], card.Arena);
        Assert.Same(config.Rarities[0], card.Rariety);
        Assert.Same(config.Abilities[0], card.ability);
        Assert.Same(config.Vfx[0], card.garageVfx);
        Assert.Same(assets.assets[0], card.uiTemplate);
        // No id was set for this asset, so the lookup gives null even though the catalogue is
        // registered.
        Assert.Null(card.assetLod0);
        Assert.Same(config.KartPassive[0], card.passives[0]!.passive);
        Assert.Same(lang.translations[0], card.Rariety!.name);
        Assert.Same(assets.assets[0], card.ability!.uiIcon);
        Assert.Same(config.KartPerkStyles[0], config.GetKartPerkById(2)!.perkStyle);
        Assert.NotNull(config.GetDisplayStatById("speed"));
        Assert.NotNull(config.GetElementalTypeById(9));

        // Assigning the reference writes through to the id, so clearing one clears the other.
        card.Rariety = null;
        Assert.Null(card.Rariety_id);
    }

    [Fact]
    public void AssetReferenceNeedsTheAssetCatalogue()
    {
        // A new GameConfig's root has no asset table. An id that is set then throws, which tells a
        // missing database apart from a missing row. The lambda delays the property read until
        // Assert.Throws can catch it.
        var card = new CardTemplate(new GameConfig().Root) { assetLod1_id = "model" };
        Assert.Throws<NoTableException>(() => card.assetLod1);
    }
}
