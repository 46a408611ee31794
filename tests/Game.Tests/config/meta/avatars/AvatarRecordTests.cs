/*
 * Covers avatars, avatar items, colour sets and emblems: the bytes they write, the values they
 * read back, and the references they resolve. A fixed hex string is checked in both directions by
 * HexOf and RewrittenHexOf. Reference tests build a GameConfig and create further records on its
 * Root, which lets them find rows without belonging to a table. Optional ids need care, because
 * zero and no value differ in memory but not in the written bytes.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.meta.avatars;

public class AvatarRecordTests
{
    /// <summary>
    /// Ids and some enumerations are written even at zero: field 19 of an avatar as 98 01 00 and
    /// colour1Tint of an item as 50 00, while colour2Tint appears only when set to something else.
    /// Optional ids set to 0 are left out, just like unset ones. Colour ids are not packed: 7, 3, 7
    /// repeats the key 20 before each number, and the duplicate is kept.
    /// </summary>
    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new AvatarTemplate(), "08 00 98 01 00" },
        { new AvatarTemplate(new TesselRoot()), "08 00 98 01 00" },
        { new AvatarTemplate { skinColours_id = 0, eyeColours_id = 0 }, "08 00 98 01 00" },
        { new AvatarTemplate { id = 2, itemCompatibility = AvatarCompatibility.Female, colour1 = TintApplyType.SkinTint, assetLod1_id = "a" }, "08 02 98 01 01 A0 01 01 C2 01 01 61" },
        { new AvatarTemplate { hairColours_id = 4, name_id = "n" }, "08 00 22 01 6E 80 01 04 98 01 00" },
        { new AvatarItemTemplate(), "08 00 50 00" },
        { new AvatarItemTemplate { colour2Tint = TintApplyType.HairTint }, "08 00 50 00 58 04" },
        { new AvatarItemTemplate { colour1 = "FF0000", colour1Tint = TintApplyType.KartTint }, "08 00 32 06 46 46 30 30 30 30 50 05" },
        { new AvatarItemGroup { maleItem_id = 0, femaleItem_id = 0 }, "08 00" },
        { new AvatarItemGroup { id = 1, idLabel = "bob", femaleItem_id = 9 }, "08 01 12 03 62 6F 62 20 09" },
        { new AvatarSetup(), "" },
        { new AvatarSetup { Hair_id = 0 }, "" },
        { new AvatarSetup { Avatar_id = 3, KartColour_id = 9 }, "08 03 28 09" },
        { new PaintColour { colour = "FF0000" }, "08 00 1A 06 46 46 30 30 30 30" },
        { new ColourSetTemplate { colours_id = [7, 3, 7] }, "08 00 20 07 20 03 20 07" },
        { new EmblemTemplate { image_id = "e" }, "08 00 12 01 65" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void RecordsWriteTheirFieldTableAndReadBackEqual(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void MissingCompatibilityReadsAsMaleAndWideValuesAreNarrowed()
    {
        Assert.Equal(AvatarCompatibility.Male, Read<AvatarTemplate>("08 05").itemCompatibility);
        // 81 02 encodes 257, which must come out as 1, the value of Female, as happens when only
        // the low byte is kept. The same bytes in field 11 give SkinTint, also 1.
        Assert.Equal(AvatarCompatibility.Female, Read<AvatarTemplate>("98 01 81 02").itemCompatibility);
        Assert.Equal(TintApplyType.SkinTint, Read<AvatarItemTemplate>("58 81 02").colour2Tint);
    }

    [Fact]
    public void ZeroOptionalIdsReadBackAsNoValue()
    {
        // The zeros are not written, so the reader finds no field and leaves null: a zero in an
        // optional id does not survive saving.
        var back = Read<AvatarSetup>(HexOf(new AvatarSetup { Hair_id = 0, Avatar_id = 0 }));
        Assert.Null(back.Hair_id);
        Assert.Null(back.Avatar_id);
        Assert.Null(back.Hair);
        Assert.Null(Read<AvatarItemGroup>(HexOf(new AvatarItemGroup { maleItem_id = 0 })).maleItem_id);
    }

    [Fact]
    public void ColourIdsReadBackInOrder()
    {
        Assert.Equal([7u, 3u, 7u], Read<ColourSetTemplate>("08 00 20 07 20 03 20 07").colours_id);
    }

    [Fact]
    public void ColourListKeepsItsLengthWithNoneForMissingRows()
    {
        var seven = new PaintColour { id = 7 };
        var config = new GameConfig { PaintColours = [seven] };

        // Only row 7 exists, so the missing 3 gives null in the middle, and the repeated 7 gives
        // the same row twice.
        var set = new ColourSetTemplate(config.Root) { colours_id = [7, 3, 7] };

        Assert.Equal([seven, null, seven], set.colours);
    }

    [Fact]
    public void SettingColoursKeepsTheIdsOfPresentElements()
    {
        // Unlike the getter, which holds a place for missing rows, the setter drops null elements,
        // so positions shift: three elements become two ids.
        var set = new ColourSetTemplate(new TesselRoot()) { colours = [new PaintColour { id = 1 }, null, new PaintColour { id = 5 }] };

        Assert.Equal([1u, 5u], set.colours_id);
        Assert.Throws<ArgumentNullException>(() => set.colours = null);
    }

    [Fact]
    public void HairAndOutfitLookInTheirOwnTables()
    {
        // Hair and outfit share the id 4 on purpose; only a lookup in the right table can return
        // the right group. Id 6 exists among the outfits alone, so as a hair it must give null.
        var hair = new AvatarItemGroup { id = 4, idLabel = "hair" };
        var outfit = new AvatarItemGroup { id = 4, idLabel = "outfit" };
        var onlyOutfit = new AvatarItemGroup { id = 6 };
        var config = new GameConfig { AvatarHairs = [hair], AvatarOutfits = [outfit, onlyOutfit] };

        var setup = new AvatarSetup(config.Root) { Hair_id = 4, Outfit_id = 4 };

        Assert.Same(hair, setup.Hair);
        Assert.Same(outfit, setup.Outfit);
        Assert.Null(new AvatarSetup(config.Root) { Hair_id = 6 }.Hair);
        // InitialHelmet resolves in the hair table, not in a table of its own.
        Assert.Same(hair, new InitialSetup(config.Root) { InitialHelmet_id = 4 }.InitialHelmet);
    }

    [Fact]
    public void ReferencesResolveThroughTheirDatabases()
    {
        var skin = new ColourSetTemplate { id = 2 };
        // Id 0 is a valid row, so the maleItem_id of 0 below must be looked up and not taken as
        // missing.
        var item = new AvatarItemTemplate { id = 0 };
        var driver = new AvatarTemplate { id = 1 };
        var paint = new PaintColour { id = 3 };
        var config = new GameConfig { ColourSets = [skin], AvatarItems = [item], Avatars = [driver], PaintColours = [paint] };
        var lang = new LangConfig { translations = [new Translation { id = "ann" }] };
        // Names and assets live in other databases, which must join this root before name,
        // assetLod0 and image can resolve.
        lang.RegisterToRoot(config.Root, true);
        var assets = new AssetsConfig { assets = [new EngineAsset { id = "lod0" }] };
        assets.RegisterToRoot(config.Root, true);

        var avatar = new AvatarTemplate(config.Root) { skinColours_id = 2, eyeColours_id = 8, name_id = "ann", assetLod0_id = "lod0" };
        Assert.Same(skin, avatar.skinColours);
        // No colour set has the id 8, so the reference gives null and does not throw.
        Assert.Null(avatar.eyeColours);
        Assert.Same(lang.translations[0], avatar.name);
        Assert.Same(assets.assets[0], avatar.assetLod0);

        Assert.Same(item, new AvatarItemGroup(config.Root) { maleItem_id = 0 }.maleItem);
        var setup = new AvatarSetup(config.Root) { Avatar_id = 1, OutfitColour_id = 3, KartColour_id = 3 };
        Assert.Same(driver, setup.Avatar);
        Assert.Same(paint, setup.KartColour);
        Assert.Same(paint, setup.OutfitColour);
        Assert.Same(assets.assets[0], new EmblemTemplate(config.Root) { image_id = "lod0" }.image);
    }

    [Fact]
    public void SettingAnOptionalReferenceStoresItsId()
    {
        // The root holds no tables, so the id must be taken from the assigned avatar itself, not
        // from a lookup.
        var setup = new AvatarSetup(new TesselRoot()) { Avatar = new AvatarTemplate { id = 12 } };
        Assert.Equal(12u, setup.Avatar_id);

        // Clearing the reference gives a null id and not 0, which could name a real row.
        setup.Avatar = null;
        Assert.Null(setup.Avatar_id);
    }
}
