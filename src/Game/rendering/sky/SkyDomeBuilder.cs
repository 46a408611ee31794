using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The sky dome a scene hangs around its cameras: a unit sphere with the <see cref="SkyDomeShader"/> and a generated
/// panorama (a gradient from the horizon's haze up to a deep blue, with soft fair-weather clouds in the lower sky),
/// turned and sized each frame by its <see cref="SkyboxTracker"/>.
/// </summary>
public static class SkyDomeBuilder
{
    public const string ObjectName = "Sky Dome";

    public const int TextureWidth = 512;
    public const int TextureHeight = 256;

    /// <summary>Before the tracker's first frame: inside the default far clip.</summary>
    private const float InitialScale = 900f;

    private static readonly Color Zenith = new(0.2f, 0.42f, 0.82f);
    private static readonly Color Below = new(0.5f, 0.56f, 0.5f);
    private static readonly Color CloudLight = new(1f, 0.99f, 0.97f);
    private static readonly Color CloudShade = new(0.78f, 0.8f, 0.86f);

    /// <summary>Adds the dome under <paramref name="parent"/>, blending its sky from <paramref name="top"/> to <paramref name="horizon"/>.</summary>
    public static SceneObject Add(ObjectTemplate template, Transform parent, Color top, Color horizon)
    {
        ArgumentNullException.ThrowIfNull(template);
        var dome = template.CreateChild(ObjectName, parent);
        dome.AddComponent<MeshFilter>().SharedMesh = BuildMesh();
        var material = new Material(SkyDomeShader.Register()) { Name = ObjectName, Color = Color.White, MainTexture = BuildTexture(top, horizon) };
        material.SetFloat(SkyDomeShader.ScaleProperty, InitialScale);
        material.SetMatrix(SkyDomeShader.RotationProperty, Matrix4x4.Identity);
        var renderer = dome.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.ShadowCastingMode = ShadowCastingMode.Off;
        dome.AddComponent<SkyboxTracker>();
        return dome;
    }

    /// <summary>A unit UV sphere; the shader draws both faces, so the winding is the outside's.</summary>
    public static Mesh BuildMesh(int rings = 12, int segments = 24)
    {
        var vertices = new List<Vector3>();
        for (var r = 0; r <= rings; r++)
        {
            var elevation = MathF.PI * (r / (float)rings - 0.5f);
            for (var s = 0; s <= segments; s++)
            {
                var azimuth = 2f * MathF.PI * s / segments;
                vertices.Add(new Vector3(MathF.Cos(elevation) * MathF.Sin(azimuth), MathF.Sin(elevation), MathF.Cos(elevation) * MathF.Cos(azimuth)));
            }
        }
        var triangles = new List<int>();
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = r * (segments + 1) + s;
                var b = a + segments + 1;
                triangles.AddRange([a, b, a + 1, a + 1, b, b + 1]);
            }
        }
        var mesh = new Mesh { Name = ObjectName, Vertices = [.. vertices] };
        mesh.SetTriangles([.. triangles], 0);
        return mesh;
    }

    /// <summary>The panorama: u runs once around the horizon and wraps without a seam, v from straight down (0) to straight up (1).</summary>
    public static Texture2D BuildTexture(Color top, Color horizon)
    {
        var pixels = new Color[TextureWidth * TextureHeight];
        for (var y = 0; y < TextureHeight; y++)
        {
            var v = (y + 0.5f) / TextureHeight;
            // Elevation in [-1, 1] of a right angle.
            var elevation = v * 2f - 1f;
            var sky = elevation < 0f
                ? Color.Lerp(horizon, Below, EngineMath.Clamp01(-elevation * 6f))
                : Color.Lerp(Color.Lerp(horizon, top, EngineMath.Clamp01(elevation * 2.5f)), Zenith, EngineMath.Clamp01((elevation - 0.4f) * 1.6f));
            // Clouds sit low in the sky: none below the horizon, thinning out towards the zenith.
            var band = Smooth(0.01f, 0.08f, elevation) * (1f - Smooth(0.35f, 0.7f, elevation));
            for (var x = 0; x < TextureWidth; x++)
            {
                var u = (x + 0.5f) / TextureWidth;
                var cover = band * Smooth(0.5f, 0.72f, Clouds(u, elevation));
                var shade = Color.Lerp(CloudShade, CloudLight, EngineMath.Clamp01(elevation * 4f + 0.2f));
                pixels[y * TextureWidth + x] = Color.Lerp(sky, shade, cover) with { A = 1f };
            }
        }
        var texture = new Texture2D(TextureWidth, TextureHeight) { Name = ObjectName, WrapMode = TextureWrapMode.Repeat, FilterMode = FilterMode.Bilinear };
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>Four octaves of noise, blended across u so that the two ends of the panorama meet.</summary>
    private static float Clouds(float u, float elevation)
    {
        var sum = 0f;
        var weight = 0.5f;
        var total = 0f;
        // Towards the horizon the clouds are seen edge-on: squash them vertically.
        var y = elevation * 18f;
        for (int octave = 0, cells = 8; octave < 4; octave++, cells *= 2)
        {
            var x = u * cells;
            var wrapped = EngineMath.Lerp(PerlinNoise.Sample(x, y), PerlinNoise.Sample(x - cells, y), u);
            sum += wrapped * weight;
            total += weight;
            weight *= 0.5f;
            y *= 2f;
        }
        return sum / total;
    }

    private static float Smooth(float edge0, float edge1, float x)
    {
        var t = EngineMath.Clamp01((x - edge0) / (edge1 - edge0));
        return t * t * (3f - 2f * t);
    }
}
