using com.brinemoor.assets;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>How a perk is drawn in texts: its name in <see cref="colour"/>, then inline sprite <see cref="spriteIndex"/>.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class KartPerkStyle : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(2)] public int spriteIndex;

    /// <summary>Hexadecimal digits without the number sign.</summary>
    [Tag(3)] public string colour = "";

    /// <summary>Header background of a card's perk panel.</summary>
    [Tag(4), Ref(typeof(EngineAsset))] public string partBGImage_id = "";
}
