using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>One racer of a room: identity, rating, kart, paint, avatar, cards and AI profile.</summary>
[TesselRecord]
public partial class MultiplayerPlayerSetupTO : TesselItem
{
    [Tag(1)] public string Name = "";

    /// <summary>Unlike most records, an empty player id is not written.</summary>
    [Tag(2)] public string Clide = "";

    [Tag(3)] public bool RemoteAI;

    /// <summary>Elo rating.</summary>
    [Tag(4)] public int Power;

    [Tag(5)] public string AiAbility = "";

    [Tag(6)] public string ProfilePicUrl = "";

    [Tag(7)] public int Level;

    /// <summary>A plain kart id, not a reference: an id the configuration does not hold travels unchanged.</summary>
    [Tag(8)] public uint Kart;

    [Tag(9)] public int Honor;

    [Tag(10), Ref(typeof(PaintColour))] public uint? Paint_id;

    [Tag(11)] public uint AvatarId;

    /// <summary>Hair item group id.</summary>
    [Tag(13)] public uint Hair;

    /// <summary>Outfit item group id.</summary>
    [Tag(14)] public uint Outfit;

    [Tag(15, Packed = true)] public MultiplayerCardTO?[] Cards = [];

    [Tag(16), Ref(typeof(AiDriverProfile))] public string AiProfile_id = "";

    /// <summary>Never set by the client.</summary>
    [Tag(17, WrittenWhenPresent = true)] public byte[]? ProfilePicData;

    [Tag(18)] public uint OutfitColor;

    [Tag(19)] public uint HairColor;

    [Tag(20)] public uint SkinColor;

    [Tag(21)] public uint EyeColor;
}
