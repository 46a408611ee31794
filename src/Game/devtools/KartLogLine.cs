using System.Globalization;
using System.Numerics;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// A diagnostic line about the local player's kart, ten a second while a race shows one: its lap, the distance it
/// travelled on the lap, its lateral place on the track, its speed and its heading. It lives on a persistent object,
/// so it follows every race of the run.
/// </summary>
public sealed class KartLogLine : Behaviour
{
    public const string ObjectName = "Kart Log";

    /// <summary>What every line starts with.</summary>
    public const string Prefix = "kart ";

    /// <summary>Seconds of real time between two lines.</summary>
    public const float Interval = 0.1f;

    private float _sinceLast = Interval;

    public static KartLogLine Go()
    {
        var owner = new SceneObject(ObjectName);
        SceneManager.MarkPersistent(owner);
        return owner.AddComponent<KartLogLine>();
    }

    /// <summary>
    /// "kart lap L distance D lateral X speed S heading H": metres along the lap, metres from the track's centre line,
    /// metres per second, and degrees clockwise from +z seen from above.
    /// </summary>
    public static string Format(int lap, float distance, float lateral, float speed, Vector3 forward)
    {
        var heading = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        return string.Create(CultureInfo.InvariantCulture,
            $"{Prefix}lap {lap} distance {distance:F2} lateral {lateral:F2} speed {speed:F2} heading {heading:F1}");
    }

    /// <summary>The line of one kart.</summary>
    public static string Format(KartEntity kart)
    {
        ArgumentNullException.ThrowIfNull(kart);
        return Format(kart.GetLap(), kart.GetTravelledOnLap(), kart.GetLateralPosition(), kart.GetSpeedInMetresPerSec(), kart.GetForward());
    }

    protected override void Update()
    {
        _sinceLast += Time.UnscaledDeltaTime;
        if (_sinceLast < Interval)
        {
            return;
        }
        if (WorldView.GetWorld()?.GetPlayerKart() is not { } kart)
        {
            return;
        }
        _sinceLast = 0f;
        EngineLog.Log(Format(kart));
    }
}
