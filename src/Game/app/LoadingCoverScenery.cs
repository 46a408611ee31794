using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The loading cover's backdrop over the tinted sky: a deepening gradient with a haze at the horizon, a sun, speed
/// streaks, rolling hills and a track ribbon with kerbs running along the horizon. Decoration only: nothing here is
/// wired to the cover.
/// </summary>
internal static class LoadingCoverScenery
{
    /// <summary>Where the ground strip ends and the scenery starts, from the bottom of the screen.</summary>
    public const float Horizon = 170f;

    private const float TrackHeight = 46f;
    private const float KerbHeight = 10f;
    private const float KerbLength = 44f;
    private const int KerbCount = 48;

    private static readonly Color DeepSky = new(0.06f, 0.16f, 0.45f, 1f);
    private static readonly Color Haze = new(1f, 1f, 1f, 1f);
    private static readonly Color SunColour = new(1f, 0.97f, 0.82f, 1f);
    private static readonly Color StreakColour = new(1f, 1f, 1f, 0.4f);
    private static readonly Color FarHills = new(0.42f, 0.66f, 0.62f, 1f);
    private static readonly Color NearHills = new(0.22f, 0.55f, 0.3f, 1f);
    private static readonly Color Asphalt = new(0.2f, 0.22f, 0.28f, 1f);
    private static readonly Color LaneColour = new(1f, 1f, 1f, 0.55f);
    private static readonly Color KerbRed = new(0.9f, 0.14f, 0.1f, 1f);
    private static readonly Color KerbWhite = new(0.96f, 0.96f, 0.96f, 1f);

    // Hills as (centre across the screen, width, height) in canvas units; only their upper halves rise above the track.
    private static readonly (float X, float Width, float Height)[] FarHillShapes =
        [(0.05f, 700f, 300f), (0.36f, 820f, 250f), (0.7f, 760f, 330f), (1f, 700f, 270f)];

    private static readonly (float X, float Width, float Height)[] NearHillShapes =
        [(0.18f, 900f, 190f), (0.55f, 780f, 150f), (0.92f, 920f, 210f)];

    // Streaks as (left edge share, height from the bottom, length, thickness).
    private static readonly (float X, float Y, float Length, float Thickness)[] Streaks =
    [
        (0.02f, 500f, 380f, 6f), (0.12f, 470f, 240f, 4f), (0.05f, 430f, 460f, 8f),
        (0.2f, 392f, 300f, 5f), (0.08f, 350f, 200f, 4f), (0.28f, 520f, 180f, 3f),
    ];

    public static void Build(ObjectTemplate template, Transform parent)
    {
        Gradient(template, parent);
        Sun(template, parent);
        foreach (var (x, y, length, thickness) in Streaks)
        {
            var streak = Rect(template, "Streak", parent, new Vector2(x, 0f), new Vector2(x, 0f), Vector2.Zero, new Vector2(0f, y), new Vector2(length, thickness));
            Slanted(streak, StreakColour, thickness * 2f);
        }
        Hills(template, parent, "Far hills", FarHillShapes, FarHills, Horizon + TrackHeight);
        Hills(template, parent, "Near hills", NearHillShapes, NearHills, Horizon + TrackHeight);
        Track(template, parent);
    }

    /// <summary>The sky deepens towards the top and pales into a haze at the horizon, whatever the track's tint.</summary>
    private static void Gradient(ObjectTemplate template, Transform parent)
    {
        var deep = Rect(template, "Sky depth", parent, new Vector2(0f, 0.45f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        Sprited(deep, HudShapes.Fade(0f, 0.6f), DeepSky);
        var haze = Rect(template, "Sky haze", parent, Vector2.Zero, new Vector2(1f, 0.55f), new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero);
        Sprited(haze, HudShapes.Fade(0.55f, 0f), Haze);
    }

    private static void Sun(ObjectTemplate template, Transform parent)
    {
        var anchor = new Vector2(0.6f, 0.8f);
        var halo = Rect(template, "Sun halo", parent, anchor, anchor, Vector2.One * 0.5f, Vector2.Zero, new Vector2(300f, 300f));
        Sprited(halo, HudShapes.Disc(), SunColour with { A = 0.18f });
        var glow = Rect(template, "Sun glow", parent, anchor, anchor, Vector2.One * 0.5f, Vector2.Zero, new Vector2(190f, 190f));
        Sprited(glow, HudShapes.Disc(), SunColour with { A = 0.3f });
        var disc = Rect(template, "Sun", parent, anchor, anchor, Vector2.One * 0.5f, Vector2.Zero, new Vector2(110f, 110f));
        Sprited(disc, HudShapes.Disc(), SunColour);
    }

    private static void Hills(ObjectTemplate template, Transform parent, string name, (float X, float Width, float Height)[] shapes, Color colour, float foot)
    {
        var disc = HudShapes.Disc();
        foreach (var (x, width, height) in shapes)
        {
            var hill = Rect(template, name, parent, new Vector2(x, 0f), new Vector2(x, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, foot), new Vector2(width, height));
            Sprited(hill, disc, colour);
        }
    }

    /// <summary>A strip of asphalt along the horizon with a dashed lane line and red and white kerbs on its far edge.</summary>
    private static void Track(ObjectTemplate template, Transform parent)
    {
        var track = Rect(template, "Track", parent, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, Horizon), new Vector2(0f, TrackHeight));
        Fill(track, Asphalt);
        var lane = Rect(template, "Lane", track.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(KerbLength * KerbCount, 4f));
        var kerbs = Rect(template, "Kerbs", track.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(KerbLength * KerbCount, KerbHeight));
        Fill(kerbs, KerbWhite);
        for (var i = 0; i < KerbCount; i += 2)
        {
            var kerb = Rect(template, "Kerb", kerbs.Transform, Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, new Vector2(i * KerbLength, 0f), new Vector2(KerbLength, 0f));
            Fill(kerb, KerbRed);
            var dash = Rect(template, "Dash", lane.Transform, Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, new Vector2(i * KerbLength + KerbLength * 0.5f, 0f), new Vector2(KerbLength, 0f));
            Fill(dash, LaneColour);
        }
    }

    private static Image Sprited(RectTransform rect, Sprite sprite, Color colour)
    {
        var image = Fill(rect, colour);
        image.Sprite = sprite;
        return image;
    }
}
