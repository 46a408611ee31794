using com.brinemoor.tessel;

namespace com.brinemoor.network.proto;

/// <summary>The newest app version and where to get it, carried by upgrade notices.</summary>
[TesselRecord]
public partial class VersionInfoTO : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string latestVersion = "";

    [Tag(2)] public string appleUpgradeUrl = "";

    [Tag(3)] public string androidUpgradeUrl = "";

    [Tag(4, AlwaysWritten = true)] public bool forcedUpgrade;
}
