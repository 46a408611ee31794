using System.Globalization;
using System.Numerics;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// A diagnostic line about the local player's kart, ten a second while a race shows one: its lap, the distance it
/// travelled on the lap, its lateral place on the track, its speed, its heading and, on a track with a racing line,
/// where it is against that line. It lives on a persistent object, so it follows every race of the run.
/// </summary>
public sealed class KartLogLine : Behaviour
{
    public const string ObjectName = "Kart Log";

    /// <summary>What every line starts with.</summary>
    public const string Prefix = "kart ";

    /// <summary>Seconds of real time between two lines.</summary>
    public const float Interval = 0.1f;

    private float _sinceLast = Interval;

    /// <summary>Where each line goes; the engine's log when none is set.</summary>
    public Action<string>? Write { get; set; }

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
    public static string Format(int lap, float distance, float lateral, float speed, Vector3 forward) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{Prefix}lap {lap} distance {distance:F2} lateral {lateral:F2} speed {speed:F2} heading {Heading(forward):F1}");

    /// <summary>
    /// The line above followed by " offset O headingError E": metres from the racing line, positive to its right, and
    /// degrees the kart points clockwise of the line's direction (-180 to 180).
    /// </summary>
    public static string Format(int lap, float distance, float lateral, float speed, Vector3 forward, float offset, float headingError) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{Format(lap, distance, lateral, speed, forward)} offset {offset:F2} headingError {headingError:F1}");

    /// <summary>The line of one kart; without a racing line on its track the line ends at the heading.</summary>
    public static string Format(KartEntity kart)
    {
        ArgumentNullException.ThrowIfNull(kart);
        var forward = kart.GetForward();
        var (lap, distance, lateral, speed) = (kart.GetLap(), kart.GetTravelledOnLap(), kart.GetLateralPosition(), kart.GetSpeedInMetresPerSec());
        return kart.World.Spline.RacingLinePoints is { Count: > 1 } line
            && AgainstRacingLine(line, kart.GetWorldPosition(), forward) is var (offset, error)
            ? Format(lap, distance, lateral, speed, forward, offset, error)
            : Format(lap, distance, lateral, speed, forward);
    }

    /// <summary>Degrees clockwise from +z seen from above.</summary>
    public static float Heading(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);

    /// <summary>
    /// Where a kart is against a closed racing line, seen from above: the signed distance from the nearest segment
    /// (positive to the right of the line's direction) and the kart's heading less that segment's, wrapped to -180..180.
    /// </summary>
    public static (float Offset, float HeadingError) AgainstRacingLine(IReadOnlyList<RacingLinePoint> line, Vector3 position, Vector3 forward)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (line.Count < 2)
        {
            throw new ArgumentException("A racing line needs two points", nameof(line));
        }
        var point = new Vector2(position.X, position.Z);
        var best = float.MaxValue;
        var (closest, direction) = (Vector2.Zero, Vector2.UnitY);
        for (var i = 0; i < line.Count; i++)
        {
            var a = new Vector2(line[i].Position.X, line[i].Position.Z);
            var b = new Vector2(line[(i + 1) % line.Count].Position.X, line[(i + 1) % line.Count].Position.Z);
            var segment = b - a;
            var length = segment.LengthSquared();
            if (length < 1e-8f)
            {
                continue;
            }
            var t = Math.Clamp(Vector2.Dot(point - a, segment) / length, 0f, 1f);
            var onSegment = a + segment * t;
            var distance = Vector2.DistanceSquared(point, onSegment);
            if (distance < best)
            {
                (best, closest, direction) = (distance, onSegment, segment / MathF.Sqrt(length));
            }
        }
        var away = point - closest;
        var offset = away.X * direction.Y - away.Y * direction.X;
        var error = Heading(forward) - MathF.Atan2(direction.X, direction.Y) * (180f / MathF.PI);
        error = error > 180f ? error - 360f : error <= -180f ? error + 360f : error;
        return (offset, error);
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
        var line = Format(kart);
        if (Write is { } write)
        {
            write(line);
        }
        else
        {
            EngineLog.Log(line);
        }
    }
}
