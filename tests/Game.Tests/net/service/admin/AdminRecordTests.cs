/*
 * Pins the encoded bytes of administration records, since a changed tag or default would break
 * peers that use the old layout. A table pairs records with their hex, and one theory writes each
 * record, reads it back and writes it again. Separate tests hold a field's name to its tags and
 * check a configuration nested in a request.
 */
using System.Reflection;
using com.brinemoor.kestrel.admin;
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using Turbolt.Game.Tests.data;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.net.service.admin;

public class AdminRecordTests
{
    /// <summary>
    /// A key byte is tag × 8 + wire type. In "08 02 10 03 1A 01 78", field 1 is 2, field 2 is 3,
    /// and field 3 is a string of length 1, "x". Some zero fields are written, as the empty records
    /// show.
    /// </summary>
    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new AdminRequest(), "08 00" },
        { new AdminRequest { adminType = AdminType.Ping, ping = new AdminPingReq() }, "08 01 12 00" },
        { new AdminResponse { status = AdminRpcStatus.OK }, "08 01" },
        { new AdminResponse { status = AdminRpcStatus.ERROR, errorCode = 3, errorMessage = "x" }, "08 02 10 03 1A 01 78" },
        { new AdminAdjustServerTimeReq(), "18 00" },
        { new AdminAdjustServerTimeReq { adjustment = TimeSpan.FromMilliseconds(5) }, "08 05 18 00" },
        { new AdminGetServerTimeResp(), "08 00 10 00" },
        { new GachaClusterAudit(), "10 00 18 00" },
        { new GachaClusterAudit { cardClusters = [2, 3] }, "10 00 18 00 22 02 02 03" },
        { new AdminChangeDebugLevelReq(), "0A 00 10 00" },
        { new AdminGetLeaderboardReq(), "08 00 10 00 18 00" },
        { new AdminGetPlayerBackupTagsResp { tagNames = ["a", ""] }, "0A 01 61 0A 00" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void AdministrationRecordsWriteByTheirRulesAndReadBackTheSame(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    /// <summary>
    /// The field is looked up by its misspelt name, so renaming it fails here.
    /// </summary>
    [Theory]
    [InlineData(typeof(AdminRequest), 22)]
    [InlineData(typeof(AdminResponse), 12)]
    public void TheLeaderboardOperationFieldKeepsItsOldName(Type envelope, int tag) =>
        Assert.Equal(tag, envelope.GetField("getLoaderboard")!.GetCustomAttribute<TagAttribute>()!.Tag);

    [Fact]
    public void ReplacingTheConfigurationCarriesTheWholeDatabaseAsOneSubRecord()
    {
        var config = new GameConfig { KartDatabase = [new KartTemplate { id = 5 }], GenericRewards = [new GenericRewardTemplate { id = "g" }] };
        byte[] database = config.ToBytes();

        var request = new AdminSetCMSReq { gameConfig = config };
        var back = ProtoItem.FromBytes<AdminSetCMSReq>(request.ToBytes(), new TesselRoot())!;

        // One length byte is a valid varint just below 128, so the sample configuration must stay
        // small.
        Assert.Equal("0A " + Hex.Format([(byte)database.Length]) + " " + Hex.Format(database), HexOf(request));
        Assert.Equal((5u, "g"), (back.gameConfig!.KartDatabase[0].id, back.gameConfig.GenericRewards[0].id));
    }
}
