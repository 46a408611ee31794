/*
 * Covers the asset catalogue and the holders that choose between a main asset and its low-detail
 * alternates. The catalogue tests look entries up by id, resolve an entry's bundle through the
 * shared root and compare the written bytes with hex text. The holder tests use Main and Low as
 * bare marker objects, so they check by reference which asset Load hands back.
 */
using System.Reflection;
using com.brinemoor.assets;
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.config.assets;

public sealed class AssetsConfigTests
{
    private static readonly object Main = new();
    private static readonly object Low = new();

    private static string Hex(ProtoItem record) => Convert.ToHexString(record.ToBytes()).ToLowerInvariant();

    [Fact]
    public void LaterEntryOfARepeatedIdWins()
    {
        var first = new EngineAsset { id = "icon" };
        var last = new EngineAsset { id = "icon" };
        var config = new AssetsConfig { assets = [first, last] };

        Assert.Same(last, config.GetAssetById("icon"));
    }

    [Fact]
    public void NoIdGivesNoneWithoutBuildingTheCache()
    {
        var config = new AssetsConfig { assets = [new EngineAsset { id = "icon" }] };

        Assert.Null(config.GetAssetById(null));
        // The cache is a private field found by its name, so renaming it breaks this line. It must
        // still be null here, as the list lookup below is the first call with real ids.
        Assert.Null(typeof(AssetsConfig).GetField("assetsById", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(config));
        // The list result keeps the length and order of the ids asked for, with null where an id
        // has no entry.
        Assert.Equal([null, config.assets[0]], config.GetAssetsList(["x", "icon"]));
    }

    [Fact]
    public void BundleResolvesInTheEntrysCatalogue()
    {
        var bundle = new EngineAssetBundle { id = "ui" };
        var config = new AssetsConfig { assetBundles = [bundle] };
        // The entry is not in the catalogue's assets; sharing config.Root is enough for its
        // bundle_id to resolve.
        var entry = new EngineAsset(config.Root) { id = "icon", bundle_id = "ui" };
        var unbundled = new EngineAsset(new TesselRoot()) { id = "plain" };

        Assert.Same(bundle, entry.bundle);
        Assert.Null(unbundled.bundle);
    }

    /// <summary>
    /// In each record 0a is the key of field 1 as length-prefixed data. An entry's id is written
    /// even when empty, as 0a00, while an unset version or name is left out. Nested entries carry
    /// their length: 12030a0161 is field 2 with three bytes, which are the entry 0a0161.
    /// </summary>
    public static TheoryData<ProtoItem, string> WireCases => new()
    {
        { new AssetsConfig(), "" },
        { new EngineAsset(), "0a00" },
        { new EngineAssetBundle { id = "b" }, "0a0162" },
        { new EngineAsset { id = "a", name = "n", bundle_id = "b" }, "0a0161" + "12016e" + "1a0162" },
        { new AssetsConfig { version = "v", assets = [new EngineAsset { id = "a" }, new EngineAsset()], assetBundles = [new EngineAssetBundle()] }, "0a0176" + "12030a0161" + "12020a00" + "1a020a00" },
    };

    [Theory]
    [MemberData(nameof(WireCases))]
    public void WritesOnlyWhatDiffersFromTheDefaults(ProtoItem record, string hex)
    {
        Assert.Equal(hex, Hex(record));
    }

    /// <summary>
    /// A missing array, an empty array and a null element are three separate ways to lack a
    /// low-detail asset, and each must end at Main.
    /// </summary>
    public static TheoryData<object?[]?, object> LowDetailCases => new()
    {
        { null, Main },
        { Array.Empty<object?>(), Main },
        { new object?[] { null }, Main },
        { new object?[] { Low }, Low },
    };

    [Theory]
    [MemberData(nameof(LowDetailCases))]
    public void LowDetailFallsBackToTheMainAsset(object?[]? alternates, object expected)
    {
        var holder = new TesselReferencedAsset { Asset = Main, AlternateLODs = alternates };

        Assert.Same(expected, holder.Load((int)TesselAsset.LODs.Low));
        Assert.Same(Main, holder.Load((int)TesselAsset.LODs.None));
    }

    /// <summary>
    /// With a single alternate, levels beyond the array and negative levels must give Main and not
    /// an index exception.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(-5)]
    public void LevelOutsideTheAlternatesGivesTheMainAsset(int lod)
    {
        var holder = new TesselReferencedAsset { Asset = Main, AlternateLODs = [Low] };

        Assert.Same(Main, holder.Load(lod));
    }

    [Fact]
    public void HoldersAreFilledAndCompared()
    {
        var holder = new TesselReferencedAsset();
        // The main asset and the alternates are filled by separate calls, and IsSameAsset compares
        // with the main asset only: Low is loaded as an alternate yet does not match.
        holder.PopulateFromAsset(Main);
        holder.PopulateLodsFromAsset([Low]);

        Assert.True(holder.IsSameAsset(Main));
        Assert.False(holder.IsSameAsset(Low));
        Assert.Same(Low, holder.Load((int)TesselAsset.LODs.Low));
        Assert.Equal(["_LOW"], TesselAsset.ResourceLODNames);
    }

    [Fact]
    public void BaseHolderCannotBeFilled()
    {
        Assert.Throws<NotImplementedException>(() => new BareHolder().PopulateFromAsset(Main));
        Assert.False(new BareHolder().IsSameAsset(Main));
    }

    /// <summary>
    /// Overrides just the two Load methods, so PopulateFromAsset and IsSameAsset run as inherited:
    /// the first throws and the second answers false.
    /// </summary>
    private sealed class BareHolder : TesselAsset
    {
        public override object? Load() => null;

        public override object? Load(int lod) => null;
    }
}
