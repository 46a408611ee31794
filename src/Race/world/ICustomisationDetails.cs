using com.brinemoor.kestrel.config;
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

    /// <summary>The colour its paint (or outfit, or hair) names in <paramref name="tables"/>.</summary>
    Color GetColour(GameConfig? tables);

    string DriverProfileId { get; }
}
