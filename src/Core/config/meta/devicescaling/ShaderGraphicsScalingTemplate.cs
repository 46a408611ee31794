using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class ShaderGraphicsScalingTemplate : TesselItem
{
    /// <summary>The global maximum shader level of detail.</summary>
    [Tag(1)] public int LOD;

    /// <summary>Comma-separated global keywords switched on.</summary>
    [Tag(2)] public string enabledKeywords = "";

    /// <summary>Comma-separated global keywords switched off, after the enabled ones.</summary>
    [Tag(3)] public string disabledKeywords = "";

    /// <summary>Per-pixel light count.</summary>
    [Tag(4)] public int MaxLights;

    [Tag(5)] public bool trackSurfacePickup;
    [Tag(6)] public bool trackWaterPickup;
    [Tag(7)] public bool doubleEncodedAlpha;
}
