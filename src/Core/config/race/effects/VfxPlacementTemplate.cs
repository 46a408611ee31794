using com.brinemoor.assets;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>One part of a <see cref="VfxTemplate"/>: an object template at a node of the kart's rig.</summary>
[TesselRecord]
public partial class VfxPlacementTemplate : TesselItem
{
    [Tag(1), Ref(typeof(EngineAsset))] public string template_id = "";

    /// <summary>A part whose node the rig lacks is not shown.</summary>
    [Tag(2)] public VfxNodeType node;

    /// <summary>Local position at the node; absent: at the node itself.</summary>
    [Tag(3)] public Vec3? offset;

    [Tag(4)] public bool onlyOnPlayer;
}
