/*
 * Pins the bytes of requirement rows, feature flags and elo positions, and the limit on how deeply
 * requirements may nest. The table theory and the read-back test work on hex text, while the
 * nesting test builds raw bytes with the local Varint helper and calls ProtoItem.FromBytes
 * directly. The last test loads a GameConfig and finds rows by id and through a record built on
 * its Root.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.meta.requirements;

public class RequirementTemplateTests
{
    /// <summary>
    /// Row ids and position are written even when unset. eloFactor is omitted at its default of 1,
    /// so 0f must appear as 15 00 00 00 00 to survive reading.
    /// </summary>
    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new RequirementTemplate(), "0A 00" },
        { new RequirementTemplate { id = "r", requirement = new GenericRequirement() }, "0A 01 72 12 00" },
        { new RequirementTemplate { id = "r", requirement = new GenericRequirement { resolveType = RequirementResolveType.All } }, "0A 01 72 12 02 08 01" },
        { new FeatureFlagTemplate(), "0A 00" },
        { new FeatureFlagTemplate { id = "Chat", enabled = true, requirement = new GenericRequirement() }, "0A 04 43 68 61 74 10 01 1A 00" },
        { new EloPosition(), "08 00" },
        { new EloPosition { position = 2, eloFactor = 0.5f }, "08 02 15 00 00 00 3F" },
        { new EloPosition { eloFactor = 0f }, "08 00 15 00 00 00 00" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void RecordsWriteTheirFieldTableAndReadBackEqual(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void EmptyHeldRequirementReadsBackPresentWithNoPart()
    {
        var back = Read<RequirementTemplate>("0A 01 72 12 00");
        Assert.NotNull(back.requirement);
        Assert.Equal(RequirementResolveType.Any, back.requirement.resolveType);
        Assert.Null(back.requirement.subRequirement);
        Assert.Equal(1f, Read<EloPosition>("08 03").eloFactor);
    }

    [Fact]
    public void HostileSubRequirementChainIsRefusedWithAClearError()
    {
        // 10,000 nested tag-50 records, built from the inside out.
        byte[] bytes = [];
        for (int i = 0; i < 10_000; i++)
        {
            byte[] length = Varint((uint)bytes.Length);
            // Each pass wraps the previous bytes, so the length must be taken first. Layers start
            // at three bytes, and from the 44th pass the content is 129 bytes, whose length takes
            // two bytes, 81 01.
            bytes = [0x92, 0x03, .. length, .. bytes];
        }

        // MaxDepth must stay below 10,000 for this to hold. A limit that throws matters because a
        // stack overflow in .NET ends the process and cannot be caught.
        var error = Assert.Throws<ProtoException>(() => ProtoItem.FromBytes<GenericRequirement>(bytes, new TesselRoot()));
        Assert.Contains("nested deeper than " + ProtoInput.MaxDepth, error.Message);
    }

    [Fact]
    public void RowsAreFoundInTheirTables()
    {
        var config = Load(new GameConfig
        {
            Requirements = [new RequirementTemplate { id = "afterTutorial", requirement = new GenericRequirement { ftueRequirement = new FTUERequirement { isComplete = true } } }],
            FeatureFlag = [new FeatureFlagTemplate { id = "Chat", enabled = true }],
        });

        Assert.True(config.GetRequirementById("afterTutorial")!.requirement!.ftueRequirement!.isComplete);
        var requirement = new FeatureFlagRequirement(config.Root) { feature_id = "Chat", enabled = true };
        Assert.True(requirement.feature!.enabled);
    }

    private static byte[] Varint(uint value)
    {
        // Writes seven bits per byte, lowest first, with the high bit set while more follow: 300
        // gives AC 02. Zero skips the loop and still yields one byte, 00.
        var bytes = new List<byte>();
        while (value >= 0x80)
        {
            bytes.Add((byte)(value | 0x80));
            value >>= 7;
        }

        bytes.Add((byte)value);
        return [.. bytes];
    }
}
