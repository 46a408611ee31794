using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class TextureGraphicsScalingTemplate : TesselItem
{
    [Tag(1)] public bool anisoFilteringEnabled;

    /// <summary>How many of the largest mip levels are skipped; 0 uses full size.</summary>
    [Tag(2)] public int largestMipToUse;
}
