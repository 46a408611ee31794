using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>A racer's looks.</summary>
public interface ICustomisationDetails
{
    string? GetClide();

    uint GetPaintColor();

    uint GetAvatarId();

    uint GetHairId();

    uint GetOutfitId();

    uint GetOutfitColor();

    uint GetSkinColor();

    uint GetHairColor();

    uint GetEyeColor();

    byte[]? GetProfilePicBytes();

    void SetProfilePicBytes(byte[]? bytes);

    Color GetColour();

    string DriverProfileId { get; }
}
