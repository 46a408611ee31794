namespace Kestrel;

/// <summary>The tabs of the avatar customisation; the name is part of the player's seen-flags.</summary>
public enum AvatarCustomisationType
{
    None,
    Hair,
    Outfit,
    Avatar,
    HairColour,
    EyeColour,
    SkinColour,
    OutfitColour,
}
