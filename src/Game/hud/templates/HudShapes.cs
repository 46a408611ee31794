using System.Numerics;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>Round sprites the steering indicators are drawn with, made in code: white, for tinting.</summary>
internal static class HudShapes
{
    private const int Size = 128;

    /// <summary>A ring of width <paramref name="thickness"/> (a share of the radius); with spokes, a wheel rim with three.</summary>
    public static Sprite Ring(string name, float thickness, bool spokes)
    {
        var texture = new Texture2D(Size, Size) { Name = name, WrapMode = TextureWrapMode.Clamp };
        var half = (Size - 1) * 0.5f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(x - half, y - half) / half;
                var r = p.Length();
                // One pixel of soft edge each side, so the ring reads smooth at any size.
                var edge = 1f / half;
                var ring = Band(r, 1f - thickness, 1f, edge);
                var alpha = ring;
                if (spokes && r < 1f - thickness * 0.5f)
                {
                    alpha = MathF.Max(alpha, Spokes(p, r, edge));
                }
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        }
        texture.Apply();
        return Sprite.Create(texture, new Rect(0f, 0f, Size, Size), new Vector2(0.5f, 0.5f));
    }

    /// <summary>A filled disc.</summary>
    public static Sprite Disc(string name) => Ring(name, 1f, spokes: false);

    private static float Band(float r, float inner, float outer, float edge) =>
        EngineMath.Clamp01((r - inner) / edge + 0.5f) * EngineMath.Clamp01((outer - r) / edge + 0.5f);

    /// <summary>Spokes down and to both sides, with a hub, as on a kart's wheel.</summary>
    private static float Spokes(Vector2 p, float r, float edge)
    {
        const float width = 0.09f;
        var hub = EngineMath.Clamp01((0.28f - r) / edge + 0.5f);
        var across = EngineMath.Clamp01((width - MathF.Abs(p.Y)) / edge + 0.5f);
        var down = p.Y < 0f ? EngineMath.Clamp01((width - MathF.Abs(p.X)) / edge + 0.5f) : 0f;
        return MathF.Max(hub, MathF.Max(across, down));
    }
}
