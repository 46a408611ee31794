using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>Fills the free skid trails of every kart view's front and rear skid asset.</summary>
public sealed class SkidTrailWarmUp : IPoolWarmUp
{
    public void WarmUp(GameConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        foreach (var view in config.KartViewDatabase)
        {
            if (view is null)
            {
                continue;
            }
            SkidTrail.PrePopulate(view.skidFrontAsset);
            SkidTrail.PrePopulate(view.skidRearAsset);
        }
    }
}
