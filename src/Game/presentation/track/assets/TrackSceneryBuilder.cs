using System.Numerics;
using Brinemoor.UberShader;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace com.brinemoor.assets;

/// <summary>
/// What a drawn track needs around its road: a child "Scenery" of the spline template with the sky gradient and its
/// cloudy sky dome, a low warm sun, the world shader's linear fog and a field of grass just below the layout's lowest
/// point, reaching well past its points on every side. The scenery is switched off with the main-menu marker.
/// </summary>
public static class TrackSceneryBuilder
{
    public const string SceneryName = "Scenery";

    /// <summary>The scenery's directional light; the race camera's projected shadow turns with the light of this name.</summary>
    public const string SunName = "Realtime_Light";

    /// <summary>Metres of field beyond the outermost points: wider than the widest road, kerb, grass and wall.</summary>
    public const float FieldMargin = 400f;

    // The race camera sees a few hundred metres down a straight: the haze starts past the next corner.
    public const float FogStart = 90f;
    public const float FogEnd = 520f;

    public static readonly Color SkyTop = new(0.35f, 0.55f, 0.85f);
    public static readonly Color Horizon = new(0.85f, 0.8f, 0.7f);
    public static readonly Color Ambient = new(0.25f, 0.25f, 0.3f);
    public static readonly Color Field = new(0.33f, 0.5f, 0.25f);

    public static SceneObject Add(ObjectTemplate template, TrackLayout layout)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(layout);
        var scenery = template.CreateChild(SceneryName);
        // The race view outlives the race's end until the menu has loaded under the wipe; its sun is directional
        // and would light the showroom meanwhile, so the whole scenery goes dark on the way to the menu.
        scenery.AddComponent<DisableOnMainMenu>();

        var sky = template.CreateChild("Sky", scenery.Transform).AddComponent<SkyGradient>();
        sky.top = SkyTop;
        sky.horizon = Horizon;
        sky.ambient = Ambient;
        SkyDomeBuilder.Add(template, scenery.Transform, SkyTop, Horizon);

        // Named so that the race camera's projected shadow turns with it.
        var sun = template.CreateChild(SunName, scenery.Transform);
        sun.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.9f, 0.75f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.1f;

        var fog = template.CreateChild("Fog", scenery.Transform).AddComponent<FogSettings>();
        fog.fogType = FogSettings.FogType.Linear;
        fog.fogCol = FogSettings.FogColor.Flat;
        fog.skyColor = Horizon;
        fog.sunColor = new Color(1f, 0.93f, 0.8f);
        fog.fogStart = FogStart;
        fog.fogEnd = FogEnd;

        var ground = template.CreateChild("Ground", scenery.Transform);
        ground.AddComponent<MeshFilter>().SharedMesh = FieldMesh(layout);
        var material = new Material(WorldShaders.Uber) { Name = "Field", Color = Field };
        material.SetFloat(WorldShaders.ShadowsProjectedProperty, 1f);
        ground.AddComponent<MeshRenderer>().SharedMaterial = material;
        return scenery;
    }

    /// <summary>A flat quad under the layout's bounds plus the margin, 5 cm below its lowest point.</summary>
    internal static Mesh FieldMesh(TrackLayout layout)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var point in layout.points)
        {
            var p = point?.position?.ToVector3() ?? Vector3.Zero;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        if (layout.points.Length == 0)
        {
            min = max = Vector3.Zero;
        }
        float y = min.Y - 0.05f;
        float x0 = min.X - FieldMargin, x1 = max.X + FieldMargin, z0 = min.Z - FieldMargin, z1 = max.Z + FieldMargin;
        var mesh = new Mesh { Name = "Field" };
        mesh.Vertices = [new(x0, y, z0), new(x0, y, z1), new(x1, y, z1), new(x1, y, z0)];
        mesh.Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        mesh.Uv = [Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX];
        // Clockwise seen from above, the world's front face.
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        return mesh;
    }
}
