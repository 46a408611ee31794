/*
 * Pins the wire form and defaults of the device scaling tiers, their per-feature sub-records and
 * the graphics config. A table checks that values equal to a default are left out and the rest are
 * written. Separate facts cover a near-default float, an ignored field and list order. The last
 * test finds tiers by name through a loaded GameConfig.
 */
using System.Buffers.Binary;
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using Turbolt.Game.Tests.data;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.meta.devicescaling;

public class DeviceScalingRecordTests
{
    /// <summary>
    /// A tier writes its id even when empty, but the sub-records here give no bytes while they hold
    /// their defaults. The test is against the default and not against zero: blendWeights = Four is
    /// left out, while One, whose value is 0, is written as 10 00. In the same way minDpiRace = 0
    /// is written because its default is -1. Fields come out in number order whatever the
    /// initializer's order, so appleDevices (B2 01, field 22) precedes androidGfxChips (C2 01,
    /// field 24).
    /// </summary>
    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new DeviceScalingTemplate(new TesselRoot()), "0A 00" },
        { new DeviceScalingTemplate(new TesselRoot()) { id = "Low", vfx = new VFXScalingTemplate(), engineQualityLevel = 2, androidDevices = ["a", "b"] }, "0A 03 4C 6F 77 A2 01 00 A8 01 02 BA 01 01 61 BA 01 01 62" },
        { new DeviceScalingTemplate(new TesselRoot()) { gameFeatures = new GameFeatureScalingTemplate(), androidGfxChips = ["g*"], appleDevices = ["i"] }, "0A 00 5A 00 B2 01 01 69 C2 01 02 67 2A" },
        { new GameFeatureScalingTemplate(new TesselRoot()), "" },
        { new GameFeatureScalingTemplate(new TesselRoot()) { predictionTickRate = 0.033333f }, "" },
        { new GameFeatureScalingTemplate(new TesselRoot()) { ikEnabled = true, forceLowLodKartAndCharacter = true }, "08 01 20 01" },
        { new TextureGraphicsScalingTemplate(new TesselRoot()) { largestMipToUse = 1 }, "10 01" },
        { new GeometryGraphicsScalingTemplate(new TesselRoot()), "" },
        { new GeometryGraphicsScalingTemplate(new TesselRoot()) { blendWeights = BlendWeightCount.Four }, "" },
        { new GeometryGraphicsScalingTemplate(new TesselRoot()) { blendWeights = BlendWeightCount.One }, "10 00" },
        { new RefreshRateGraphicsScalingTemplate(new TesselRoot()) { fps = RefreshRate.OneHunderedAndTwenty }, "10 02" },
        { new ParticleGraphicsScalingTemplate(new TesselRoot()) { particleRayCastBudget = 64 }, "08 40" },
        { new AntiAliasingGraphicsScalingTemplate(new TesselRoot()) { sampleCount = AASampleCount.Eight }, "10 03" },
        { new ShaderGraphicsScalingTemplate(new TesselRoot()) { enabledKeywords = "A,B", doubleEncodedAlpha = true }, "12 03 41 2C 42 38 01" },
        { new ResolutionGraphicsScalingTemplate(new TesselRoot()), "" },
        { new ResolutionGraphicsScalingTemplate(new TesselRoot()) { minDpiRace = 0 }, "20 00" },
        { new ResolutionGraphicsScalingTemplate(new TesselRoot()) { scaleMenu = 0.5f, maxDpiMenu = -1 }, "35 00 00 00 3F" },
        { new CameraClipScalingTemplate(new TesselRoot()) { far = 1f }, "1D 00 00 80 3F" },
        { new VFXScalingTemplate(new TesselRoot()) { Bloom = true }, "20 01" },
        { new GraphicsConfig(new TesselRoot()), "" },
        { new GraphicsConfig(new TesselRoot()) { blurCenterY = 1f }, "35 00 00 80 3F" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void DeviceScalingRecordsWriteTheirFieldTablesAndReadBackEqual(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void ThirtiethInSinglePrecisionDiffersFromTheDefaultAndIsWritten()
    {
        // The default is 0.033333f, about 0.0000003 below 1f / 30. That gap is enough for the
        // value to count as changed, so replacing one with the other alters the output.
        var features = new GameFeatureScalingTemplate(new TesselRoot()) { predictionTickRate = 1f / 30 };
        var bits = new byte[4];
        // The expected bytes are computed from the same expression instead of typed in; 15 is the
        // key of field 2 as a 32-bit float.
        BinaryPrimitives.WriteSingleLittleEndian(bits, 1f / 30);

        Assert.Equal("15 " + Hex.Format(bits), HexOf(features));
        Assert.Equal(1f / 30, Read<GameFeatureScalingTemplate>(HexOf(features)).predictionTickRate);
    }

    [Fact]
    public void RetiredRefreshRateTagIsIgnored()
    {
        // Field 1 is skipped: its value 1 does not reach fps, which stays at its default, and it
        // is not written again.
        var rate = Read<RefreshRateGraphicsScalingTemplate>("08 01");
        Assert.Equal(RefreshRate.Thirty, rate.fps);
        Assert.Equal("", HexOf(rate));
    }

    [Fact]
    public void DefaultsReadBack()
    {
        // The scales default to 1 and the DPI limits to -1, so an absent limit can be told from a
        // limit of 0.
        var resolution = Read<ResolutionGraphicsScalingTemplate>("");
        Assert.Equal((1f, -1, -1, 1f, -1, -1), (resolution.scaleRace, resolution.minDpiRace, resolution.maxDpiRace, resolution.scaleMenu, resolution.minDpiMenu, resolution.maxDpiMenu));
        Assert.Equal(BlendWeightCount.Four, Read<GeometryGraphicsScalingTemplate>("").blendWeights);
        Assert.Equal(0.033333f, Read<GameFeatureScalingTemplate>("").predictionTickRate);

        // The input holds only the id "Low". An absent sub-record is null, unlike A2 01 00, which
        // gives a vfx record that is present but empty; an absent list is empty and not null.
        var tier = Read<DeviceScalingTemplate>("0A 03 4C 6F 77");
        Assert.Null(tier.vfx);
        Assert.Empty(tier.androidDevices);
    }

    /// <summary>
    /// Each device has its own BA 01 key (field 23), and the entries must be gathered in the order
    /// they arrive.
    /// </summary>
    [Fact]
    public void DeviceListsReadBackInOrder() =>
        Assert.Equal(["a", "b"], Read<DeviceScalingTemplate>("0A 00 BA 01 01 61 BA 01 01 62").androidDevices);

    [Fact]
    public void TiersResolveByTheirNames()
    {
        // Two tiers are loaded, so a lookup that merely returned the first row would fail. An
        // unknown name gives null and does not throw.
        var config = Load(new GameConfig { DeviceScaling = [new DeviceScalingTemplate { id = "Low" }, new DeviceScalingTemplate { id = "High", engineQualityLevel = 3 }] });
        Assert.Equal(3, config.GetDeviceScalingById("High")!.engineQualityLevel);
        Assert.Null(config.GetDeviceScalingById("Ultra"));
    }
}
