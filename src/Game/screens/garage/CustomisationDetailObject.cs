/*
 * Answers ICustomisationDetails from plain fields that the constructor fills once, so later
 * changes to the avatar record do not show here. The paint stays an id until GetColour looks it up
 * in the tables passed in. DriverProfileId is not stored but worked out from this object on each
 * read.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// A racer's look from a player id, a kart paint colour and an avatar record, for drivers that have no race
/// description. Its racer colour is the paint colour alone.
/// </summary>
public sealed class CustomisationDetailObject : ICustomisationDetails
{
    public string clide = "";
    public uint outfitColour = 1;
    public uint skinColour = 1;
    public uint eyeColour = 1;
    public uint hairColour = 1;
    public uint avatarId = 1;
    public uint helmetId = 1;
    public uint suitId = 1;
    public uint paintColour = 1;
    public byte[]? profilePicBytes;

    public CustomisationDetailObject(string? clide, uint paintColour, UserAvatarTO? avatar)
    {
        this.clide = clide ?? "";
        this.paintColour = paintColour;
        // Without an avatar the look ids and colours keep their initial 1; the player id and paint
        // are already set.
        if (avatar is null)
        {
            return;
        }
        avatarId = avatar.avatarId;
        // The avatar's hair id is kept as helmetId and its outfit id as suitId; GetHairId and
        // GetOutfitId hand them back.
        helmetId = avatar.hairId;
        suitId = avatar.outfitId;
        skinColour = avatar.skinColour;
        eyeColour = avatar.eyeColour;
        hairColour = avatar.hairColour;
        outfitColour = avatar.outfitColour;
    }

    public string? GetClide() => clide;

    public uint GetPaintColor() => paintColour;

    public uint GetAvatarId() => avatarId;

    public uint GetHairId() => helmetId;

    public uint GetOutfitId() => suitId;

    public uint GetOutfitColor() => outfitColour;

    public uint GetSkinColor() => skinColour;

    public uint GetHairColor() => hairColour;

    public uint GetEyeColor() => eyeColour;

    public byte[]? GetProfilePicBytes() => profilePicBytes;

    public void SetProfilePicBytes(byte[]? bytes) => profilePicBytes = bytes;

    /// <summary>
    /// Null tables or a paint id they do not hold give fully transparent black.
    /// </summary>
    public Color GetColour(GameConfig? tables) =>
        tables?.GetPaintColourById(paintColour) is { } paint ? EngineStringUtils.GetColor32FromHexString(paint.colour) : new Color(0f, 0f, 0f, 0f);

    public string DriverProfileId => DriverPortraitUtil.GetDriverProfileId(this);
}
