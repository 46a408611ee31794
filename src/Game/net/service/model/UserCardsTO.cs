using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>The kart-part cards the player owns.</summary>
[TesselRecord]
public partial class UserCardsTO : ProtoItem
{
    [Tag(1, Packed = true)] public UserCardTO?[] cards = [];
}
