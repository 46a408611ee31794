using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>One of a room racer's selected cards with its level.</summary>
[TesselRecord]
public partial class MultiplayerCardTO : TesselItem
{
    [Tag(1), Ref(typeof(CardTemplate))] public uint? Card_id;

    [Tag(2)] public int Level;
}
