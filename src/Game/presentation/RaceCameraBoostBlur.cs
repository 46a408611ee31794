using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The race camera template's binding of its radial blur to the followed kart: the speed blur opens while the kart
/// boosts (pad, item or drift boost) and closes when the boost ends. The closed blur is switched off, so it costs no
/// full-screen pass outside boosts; nothing changes while the device tier keeps the blur off.
/// </summary>
public sealed class RaceCameraBoostBlur : Behaviour
{
    /// <summary>Blur width while boosting: the outer third of the picture streaks, the kart stays sharp.</summary>
    public const float BoostWidth = 0.3f;

    /// <summary>Per-second convergence of the width towards its target; about a fifth of a second to settle.</summary>
    public const float Rate = 12f;

    /// <summary>Below this width the blur is invisible and is switched off.</summary>
    public const float ClosedWidth = 0.005f;

    public RaceCamera? raceCamera;

    public RadialBlur? blur;

    protected override void LateUpdate()
    {
        if (blur is not { } radial || !RadialBlur.EnabledByDeviceScaling)
        {
            return;
        }
        var kart = raceCamera?.GetTargetKart()?.Kart;
        var boosting = kart is not null && (kart.IsBoostingOverPad() || kart.IsBoostingWithItem() || kart.IsDriftingBoosting());
        var target = boosting ? BoostWidth : 0f;
        var k = 1f - MathF.Exp(-Rate * Time.DeltaTime);
        radial.SetBlurWidth(radial.BlurWidth + (target - radial.BlurWidth) * k);
        var open = boosting || radial.BlurWidth > ClosedWidth;
        if (radial.Enabled != open)
        {
            radial.Enabled = open;
        }
    }
}
