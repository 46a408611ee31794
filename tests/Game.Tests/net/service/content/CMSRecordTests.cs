/*
 * Pins the exact bytes of the content-service records and the type codes of three commands. The
 * Wire table pairs each record with its expected bytes, and the theory over it writes the record,
 * compares, reads it back and writes it again. Two further tests cover the link between
 * millisecond fields and dates, and the codes of the commands. No network or game host is
 * involved.
 */
using com.brinemoor.cms;
using com.brinemoor.cms.model;
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.net.service.content;

/// <summary>The content-service records on the wire: what is always written, what is left out, and round trips.</summary>
public sealed class CMSRecordTests
{
    /// <summary>
    /// A key byte is the field number times 8 plus the wire type: 0x3A is 58 = 7 * 8 + 2, so field
    /// 7 with a length and bytes after it, and 0x18 is field 3 as a varint.
    /// </summary>
    public static TheoryData<string, ProtoItem, byte[]> Wire => new()
    {
        // An empty variant writes no field 7; the type is written even when empty.
        { "empty meta info", new CMSMetaInfo(), [0x0A, 0x00] },
        { "meta info", new CMSMetaInfo { type = "T", version = "2", variant = "fr" }, [0x0A, 0x01, (byte)'T', 0x12, 0x01, (byte)'2', 0x3A, 0x02, (byte)'f', (byte)'r'] },
        // state 1 and targetType 1 are written at their defaults, like both texts.
        { "A/B test", new ABTest(), [0x0A, 0x00, 0x12, 0x00, 0x18, 0x01, 0x40, 0x01] },
        { "A/B variant", new ABTestVariant(), [0x0A, 0x00, 0x12, 0x00, 0x18, 25] },
        { "A/B diff", new ABTestDiff(), [0x0A, 0x00, 0x12, 0x00] },
        { "allocation", new ABTestUserAllocation(), [0x0A, 0x00, 0x12, 0x00] },
        { "A/B tests reply", new GetABTestsResp(), [0x18, 0x00] },
        { "content request", new GetCMSReq(), [0x0A, 0x00] },
        { "content reply", new GetCMSResp { payload = [7], checksum = "c" }, [0x0A, 0x01, 7, 0x12, 0x01, (byte)'c'] },
        { "publish", new PublishCMS { cmsType = "T", cmsContent = [1, 2] }, [0x0A, 0x01, (byte)'T', 0x12, 0x02, 1, 2] },
        { "meta-info request", new GetCMSMetaInfoReq(), [] },
        { "registration date", new GetABTestsReq { playerRegistrationDate = 5 }, [0x08, 0x05] },
        { "batch reply header", new com.brinemoor.cms.BatchResponseHeader { lastLoginTime = 3, authenticationTicket = "t" }, [0x08, 0x03, 0x12, 0x01, (byte)'t'] },
    };

    [Theory]
    [MemberData(nameof(Wire))]
    public void RecordsWriteTheirFieldsAndReadBack(string record, ProtoItem item, byte[] expected)
    {
        var bytes = item.ToBytes();

        Assert.True(expected.AsSpan().SequenceEqual(bytes), record + ": " + Convert.ToHexString(bytes));
        // The record is read as its runtime type and compared through its bytes, so the records
        // need no equality of their own.
        var read = ProtoItem.FromBytes(bytes, item.GetType(), null)!;
        Assert.Equal(bytes, read.ToBytes());
    }

    [Fact]
    public void AbTestTimesAreTheEpochPlusTheirMilliseconds()
    {
        var test = new ABTest { createdMsecs = 1_500 };
        test.started = new DateTime(2026, 1, 2, 3, 4, 5, 678, DateTimeKind.Utc);

        Assert.Equal(DateTime.UnixEpoch.AddMilliseconds(1_500), test.created);
        Assert.Equal(1_767_323_045_678, test.startedMsecs);
        // A time that was never set stands at zero milliseconds and so reads as the epoch, not as
        // null.
        Assert.Equal(DateTime.UnixEpoch, test.archived);
    }

    [Theory]
    [InlineData(typeof(GetCMSMetaInfoCommand), CMSType.GetCMSMetaInfo)]
    [InlineData(typeof(GetAbTestsCommand), CMSType.GetABTests)]
    [InlineData(typeof(AllocateAbTestsCommand), CMSType.AllocateABTests)]
    public void CommandsCarryTheirContentServiceTypeCode(Type command, CMSType type)
    {
        // The cast gives the inner conditional a common type, which the other two commands then
        // convert to.
        var made = command == typeof(GetAbTestsCommand) ? new GetAbTestsCommand()
            : command == typeof(GetCMSMetaInfoCommand) ? (com.brinemoor.rpc.IAuditCommand)new GetCMSMetaInfoCommand([])
            : new AllocateAbTestsCommand([]);

        Assert.Equal((int)type, made.RpcTypeCode);
        Assert.Throws<NotImplementedException>(made.HandleMocked);
    }
}
