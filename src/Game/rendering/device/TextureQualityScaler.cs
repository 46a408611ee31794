/*
 * Turns a tier's texture section into engine-wide quality settings, with the mip limit copied as
 * it stands; a null level or one without that section leaves the current settings untouched.
 */
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>The tier's texture mip limit and anisotropic filtering.</summary>
public sealed class TextureQualityScaler : DeviceScaler
{
    public override void SetQualityLevel(DeviceScalingTemplate? level)
    {
        if (level?.textures is not { } textures)
        {
            return;
        }
        QualitySettings.MasterTextureLimit = textures.largestMipToUse;
        QualitySettings.AnisotropicFiltering = textures.anisoFilteringEnabled ? AnisotropicFiltering.Enable : AnisotropicFiltering.Disable;
    }
}
