/*
 * Tests how DeviceQualityLevel.CalculateQualityLevel picks a tier from a table and a device's
 * facts, without applying it. The tiers' model and chip lists are tried first, in table order.
 * Without a match, platform and memory give an id to look up in the table, and a missing id falls
 * back to the first row.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using static Turbolt.Game.Tests.rendering.device.DeviceQualityFixtures;

namespace Turbolt.Game.Tests.rendering.device;

public sealed class DeviceQualityLevelChoiceTests
{
    private static readonly DeviceScalingTemplate[] ByName = [Tier("Low"), Tier("Medium"), Tier("High"), Tier("Ultra")];

    /// <summary>
    /// Reduces the result to its id, with null for no tier.
    /// </summary>
    private static string? Choose(IReadOnlyList<DeviceScalingTemplate> tiers, FakeDeviceFacts device) =>
        DeviceQualityLevel.CalculateQualityLevel(tiers, device)?.id;

    public static TheoryData<string, string, string, string> ListMatches => new()
    {
        // entry, model, chip, tier chosen (the listed tier "Listed" or, without a match, the desktop's "High")
        { "SM-G9*", "SM-G991B", "Mali-G78", "Listed" },
        { "SM-G9*", "SM-A520F", "Mali-G78", "High" },
        { "*Pixel 7", "Google Pixel 7", "Mali-G710", "Listed" },
        { "*Pixel 7", "Google Pixel 7a", "Mali-G710", "High" },
        { "*", "anything at all", "any chip", "Listed" },
        { " SM - G991 B ", "SM-G991B", "Mali-G78", "Listed" },
        { "SM-G991B", "SM-G991 B", "Mali-G78", "Listed" },
        { "sm-g991b", "SM-G991B", "Mali-G78", "High" },
        { "SM-G991", "SM-G991B", "Mali-G78", "High" },
    };

    [Theory]
    [MemberData(nameof(ListMatches))]
    public void ADeviceEntryMatchesByPrefixSuffixOrWholeNameIgnoringSpaces(string entry, string model, string chip, string expected)
    {
        var device = new FakeDeviceFacts { DeviceModel = model, GraphicsDeviceName = chip };

        // High stands first but has empty lists, so it is chosen here only by the desktop rule.
        Assert.Equal(expected, Choose([Tier("High"), Tier("Listed", devices: [entry])], device));
        // Runs the same pattern through the chip list. The model becomes x, so the match has to
        // come from the chip name.
        Assert.Equal(expected, Choose([Tier("High"), Tier("Listed", chips: [entry])], device with { DeviceModel = "x", GraphicsDeviceName = model }));
    }

    [Fact]
    public void TiersAreTriedInTableOrderEachWithItsModelsBeforeItsChips()
    {
        // Both tiers match this phone, the model once its space is ignored, so swapping the rows
        // must swap the result.
        var device = new FakeDeviceFacts { DeviceModel = "Phone X1", GraphicsDeviceName = "Mali-G78 MP14" };
        DeviceScalingTemplate[] tiers = [Tier("ByChip", chips: ["Mali*"]), Tier("ByModel", devices: ["PhoneX1"])];

        Assert.Equal("ByChip", Choose(tiers, device));
        Assert.Equal("ByModel", Choose([tiers[1], tiers[0]], device));
    }

    /// <summary>
    /// The rows sit around the limits. At 3000 MB of system memory an Android device gets High with
    /// 1024 MB of graphics memory but Low with 1000. The same iPhone model goes from Low at 1499 MB
    /// to Ultra at 1500. The editor flag wins over Android, and a desktop gets High even with 512
    /// MB.
    /// </summary>
    public static TheoryData<FakeDeviceFacts, string> PlatformRules => new()
    {
        { new FakeDeviceFacts { IsAndroid = true, GraphicsMemorySize = 1024, SystemMemorySize = 3000 }, "High" },
        { new FakeDeviceFacts { IsAndroid = true, GraphicsMemorySize = 1024, SystemMemorySize = 2500 }, "Medium" },
        { new FakeDeviceFacts { IsAndroid = true, GraphicsMemorySize = 1000, SystemMemorySize = 3000 }, "Low" },
        { new FakeDeviceFacts { IsIPhone = true, DeviceModel = "iPhone10,3", SystemMemorySize = 1499 }, "Low" },
        { new FakeDeviceFacts { IsIPhone = true, DeviceModel = "iPhone8,1", SystemMemorySize = 2048 }, "Medium" },
        { new FakeDeviceFacts { IsIPhone = true, DeviceModel = "iPhone10,3", SystemMemorySize = 1500 }, "Ultra" },
        { new FakeDeviceFacts { IsIPhone = true, DeviceModel = "iPhone12,1", SystemMemorySize = 4096 }, "High" },
        { new FakeDeviceFacts { IsEditor = true, IsAndroid = true }, "Ultra" },
        { new FakeDeviceFacts { GraphicsMemorySize = 0, SystemMemorySize = 512 }, "High" },
    };

    [Theory]
    [MemberData(nameof(PlatformRules))]
    public void WithoutAListedMatchThePlatformAndMemoryPickTheTier(FakeDeviceFacts device, string expected) =>
        Assert.Equal(expected, Choose(ByName, device));

    /// <summary>
    /// The default desktop asks for High, which this table lacks.
    /// </summary>
    [Fact]
    public void AChosenIdMissingFromTheTableFallsBackToTheFirstTier() =>
        Assert.Equal("Medium", Choose([Tier("Medium"), Tier("Low")], new FakeDeviceFacts()));

    [Fact]
    public void AnEmptyTableGivesNoTier() => Assert.Null(DeviceQualityLevel.CalculateQualityLevel([], new FakeDeviceFacts()));
}
