using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>The selected kart and its paint colour, as plain ids.</summary>
[TesselRecord]
public partial class SavePlayerKart : ProtoItem
{
    [Tag(1)] public uint selectedKartId;

    [Tag(2)] public uint selectedPaintColour;
}
