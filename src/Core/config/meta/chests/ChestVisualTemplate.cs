using com.brinemoor.assets;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>How a chest looks when opened.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class ChestVisualTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    /// <summary>The opening animation; readers use "common" when it is empty.</summary>
    [Tag(2)] public string gachaAnim = "";

    [Tag(3), Ref(typeof(EngineAsset))] public string icon_id = "";

    /// <summary>A texture placed on the chest model.</summary>
    [Tag(4), Ref(typeof(EngineAsset))] public string logo_id = "";

    /// <summary>First tint, a hexadecimal colour text.</summary>
    [Tag(5)] public string colour1 = "";

    /// <summary>Second tint, a hexadecimal colour text.</summary>
    [Tag(6)] public string colour2 = "";

    /// <summary>The delay before the first card flies in on the opening screen.</summary>
    [Tag(7)] public float cardFlyInDelay;
}
