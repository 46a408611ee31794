/*
 * Checks `TarnSyncRoomSettings` on its own: the defaults its constructor sets, the setup types it
 * refuses, and how `ReadSetupTO` turns a byte range into a record of the configured type, attached
 * to the configured root.
 */
using Brinemoor.IO;
using com.brinemoor.kestrel.serverconfig;
using com.brinemoor.tessel;
using TarnSync;
using Turbolt.Game.Tests.config;

namespace Turbolt.Game.Tests.net.realtime;

public sealed class TarnSyncRoomSettingsTests
{
    [Fact]
    public void ConstructorSetsTheRoomDefaults()
    {
        var root = new TesselRoot();
        var settings = new TarnSyncRoomSettings(typeof(ValidationTO), root);

        Assert.Equal(
            (typeof(ValidationTO), root, false, true, 0f, 10, 4f, 0.1f, false, 1000, 4 * 1024 * 1024),
            (settings.SetupTOType, settings.TesselRoot, settings.VerboseInputSync, settings.ErrorOnFrameOrderingIssues,
                settings.DebugOfflineModeLag, settings.MaxReconnections, settings.ReconnectionTimeoutSecs,
                settings.ReconnectionInterval, settings.UseTcp, settings.PingRequestMs, settings.MaxMessageBytes));
        Assert.Null(settings.UdpSettings);
        Assert.Null(settings.TcpSettings);
    }

    [Theory]
    [InlineData(null, "setupTOType is null")]
    [InlineData(typeof(string), "setupTOType needs to be a subclass of com.brinemoor.tessel.ProtoItem")]
    [InlineData(typeof(ProtoItem), "setupTOType needs to be a subclass of com.brinemoor.tessel.ProtoItem")]
    public void ConstructorRefusesATypeThatIsNotARecord(Type? type, string message)
    {
        // The whole message is compared, so the exception must carry no parameter name, which .NET
        // would append to the text. `ProtoItem` itself is refused too: only a type derived from it
        // will do.
        var e = Assert.Throws<ArgumentException>(() => new TarnSyncRoomSettings(type, null));

        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void SetupRecordIsReadAsTheSettingsTypeWithTheSettingsRoot()
    {
        var root = new TesselRoot();
        var settings = new TarnSyncRoomSettings(typeof(TestNumberedRow), root);
        var bytes = new TestNumberedRow { id = 77 }.ToBytes();
        // The record is placed with two bytes before it and one after, so a read that ignored the
        // range's offset or length would not see exactly the record's bytes.
        var framed = new byte[bytes.Length + 3];
        bytes.CopyTo(framed, 2);

        // `IsType` demands the exact type, so a record returned as some other `ProtoItem` would
        // fail here.
        var setup = Assert.IsType<TestNumberedRow>(settings.ReadSetupTO(new BytesRange(framed, 2, bytes.Length)));

        Assert.Equal(77u, setup.id);
        Assert.Same(root, setup.Root);
    }
}
