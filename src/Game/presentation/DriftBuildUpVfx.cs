using com.brinemoor.utils;
using com.brinemoor.animation;

namespace Kestrel;

/// <summary>Plays its animation at the drift's progress toward the next tier, and at its end once fading out.</summary>
public class DriftBuildUpVfx : VfxOnKart
{
    public UIAnimSequencer? buildAnim;
    public PooledParticle? particle;

    protected override void OnSetKart()
    {
        if (buildAnim is not null && !buildAnim.IsCreated)
        {
            buildAnim.Create(false);
        }
        particle ??= GetComponentInChildren<PooledParticle>(true);
    }

    protected override void Update()
    {
        if (kart is null || buildAnim is null)
        {
            return;
        }
        float progress = particle is { AutoRelease: true } ? 1f : kart.handling?.GetDriftBuildUp() ?? 0f;
        buildAnim.SetPosition(progress * buildAnim.Duration);
    }
}
