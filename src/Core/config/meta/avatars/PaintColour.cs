using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>One colour for skin, hair, eyes, outfits or kart paint.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class PaintColour : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;

    [Tag(2)] public string idLabel = "";

    /// <summary>Hexadecimal RRGGBB or AARRGGBB, without a leading sign.</summary>
    [Tag(3)] public string colour = "";
}
