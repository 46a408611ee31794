using com.brinemoor.assets;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// Handle of the asset catalogue: always the built-in copy "AssetsConfig"; it has no cache file, so nothing is
/// read, written or deleted on the device.
/// </summary>
public class AssetsConfigHandler : ConfigHandle<AssetsConfig>
{
    public AssetsConfigHandler(TesselRoot root, TesselRoot bakedRoot)
        : base(root, bakedRoot)
    {
    }

    public AssetsConfigHandler(TesselRoot root, TesselRoot bakedRoot, ConfigHandleEnvironment environment)
        : base(root, bakedRoot, environment)
    {
    }

    public override string? GetCachePath() => null;
}
