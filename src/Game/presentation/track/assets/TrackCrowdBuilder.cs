using System.Globalization;
using Brinemoor.Crowds;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace com.brinemoor.assets;

/// <summary>
/// The crowd of a drawn track: a child "Crowds" of the spline template holding one circle placement per stand the
/// layout lists, each built into its one-draw crowd mesh when the race's track starts. Nothing for a layout
/// without stands.
/// </summary>
public static class TrackCrowdBuilder
{
    public const string CrowdsName = "Crowds";

    /// <summary>Columns of figures and rows of animation frames of the stands' sprite sheet.</summary>
    private const int Figures = 8;
    private const int Frames = 4;

    private static readonly Color[] Shirts =
    [
        new(0.95f, 0.25f, 0.2f), new(0.2f, 0.45f, 0.95f), new(1f, 0.85f, 0.2f),
        new(0.3f, 0.8f, 0.35f), new(0.95f, 0.95f, 0.95f), new(0.85f, 0.4f, 0.85f),
    ];

    public static SceneObject? Add(ObjectTemplate template, TrackLayout layout)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(layout);
        if (layout.crowds.Length == 0)
        {
            return null;
        }
        var crowds = template.CreateChild(CrowdsName);
        // One sheet for every stand of the track; the tints colour its near-white figures.
        var sheet = CrowdSpriteSheet.Create(Figures, Frames);
        for (var i = 0; i < layout.crowds.Length; i++)
        {
            if (layout.crowds[i] is not { } stand)
            {
                continue;
            }
            var obj = template.CreateChild("Stand " + i.ToString(CultureInfo.InvariantCulture), crowds.Transform);
            obj.Transform.LocalPosition = stand.position?.ToVector3() ?? System.Numerics.Vector3.Zero;
            obj.Transform.LocalRotation = Rotations.Euler(new System.Numerics.Vector3(0f, stand.yaw, 0f));
            var placement = obj.AddComponent<CirclePlacement>();
            placement.Data = new CirclePointGeneratorData
            {
                Rows = stand.rows,
                RowSpacing = stand.rowSpacing,
                Angle = stand.angle,
                Radius = stand.radius,
                RoundDensity = stand.density,
                Gradient = stand.rise,
                JitterPositions = 0.3f,
                JitterScale = 0.12f,
            };
            placement.colorMode = VolumePlacementColorMode.TintLibrary;
            placement.tintColor = [.. Shirts];
            placement.Columns = Figures;
            placement.Rows = Frames;
            placement.SpriteSheet = sheet;
            placement.AnimateBounceHeight = 0.25f;
            placement.AnimateBounceSpeed = 9f;
            placement.SpiteSpeed = 6f;
        }
        return crowds;
    }
}
