/*
 * Checks the version strings used for matchmaking: stripping a content version, and building the
 * shard and party strings with or without an override row from the configuration.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Xunit;

namespace Turbolt.Game.Tests.multiplayer.flow;

public class ConnectStringTests
{
    [Theory]
    [InlineData("12+4", "12")]
    [InlineData("12+4+1", "12+4+1")]
    [InlineData("12", "12")]
    [InlineData(null, "")]
    public void TheStrippedContentVersionIsThePartBeforeASinglePlus(string? version, string expected) =>
        Assert.Equal(expected, ConnectString.GetStrippedGameContentVersion(version));

    /// <summary>
    /// Only the row whose version equals the running app's applies. It replaces the shard's leading
    /// part but keeps race and arena, and replaces the party string whole. The 7 is the fixture's
    /// configured Shard.
    /// </summary>
    [Theory]
    [InlineData("", "Kestrel;Mv:3;Cfg:7;race-1;arena-1", "3+7")]
    [InlineData("0.27.1.0", "Kestrel;Mv:3;Cfg:7;race-1;arena-1", "3+7")]
    [InlineData("0.27.1.197", "override;race-1;arena-1", "override")]
    public void TheShardAndPartyStringsTakeAnOverrideRowForThisAppVersion(string rowVersion, string shard, string party)
    {
        using var fx = new FlowFixture(overrides: [new MultiplayerVersionStringOverride { gameVersionNumber = rowVersion, multiplayerVersionString = "override" }]);

        Assert.Equal(shard, MultiplayerJoinArenaState.BuildShard(FlowFixture.Race, FlowFixture.Arena));
        Assert.Equal(party, ConnectString.GetPartyString());
    }
}
