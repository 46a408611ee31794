using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// The driver of a player who has chosen none, and the kart paint until one is chosen. Anything missing, or naming
/// no row, is left to the player model to choose at random; an initial helmet takes precedence over Hair.
/// </summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class AvatarSetup : TesselItem
{
    [Tag(1), Ref(typeof(AvatarTemplate))] public uint? Avatar_id;

    [Tag(2), Ref(typeof(AvatarItemGroup), Table = "AvatarHairs")] public uint? Hair_id;

    [Tag(3), Ref(typeof(AvatarItemGroup), Table = "AvatarOutfits")] public uint? Outfit_id;

    [Tag(4), Ref(typeof(PaintColour))] public uint? OutfitColour_id;

    [Tag(5), Ref(typeof(PaintColour))] public uint? KartColour_id;
}
