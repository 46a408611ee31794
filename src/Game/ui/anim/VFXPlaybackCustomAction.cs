using Turbolt.Engine.Rendering;

namespace com.brinemoor.animation;

/// <summary>Plays a particle system with its children when the step starts and stops it when the step ends.</summary>
public sealed class VFXPlaybackCustomAction : UIAnimCustomActionComponent, ICustomActionStartAction, ICustomActionCompleteAction
{
    public ParticleSystem? particleSystem;

    public override void CacheValues()
    {
    }

    public override void ResetToCache()
    {
    }

    public override void PrepareState()
    {
    }

    public override void PerformAction(float easedValue)
    {
    }

    public void StartAction() => particleSystem?.Play(withChildren: true);

    public void CompleteAction() => particleSystem?.Stop(withChildren: true);
}
