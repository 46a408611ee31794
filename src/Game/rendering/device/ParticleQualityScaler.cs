/*
 * Passes a tier's ray-cast budget unchanged to the engine when DeviceQualityLevel.Set runs the
 * scalers.
 */
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>The tier's particle ray-cast budget.</summary>
public sealed class ParticleQualityScaler : DeviceScaler
{
    public override void SetQualityLevel(DeviceScalingTemplate? level)
    {
        if (level?.particles is not { } particles)
        {
            // Without a particles record this writes nothing, not zero.
            return;
        }
        QualitySettings.ParticleRaycastBudget = particles.particleRayCastBudget;
    }
}
