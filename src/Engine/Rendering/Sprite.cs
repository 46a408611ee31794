/*
 * Describes a pixel rectangle of a texture together with the pivot, scale and border needed to
 * draw it. Create is the way in: it checks the arguments and then calls the private constructor,
 * so the derived properties can divide without checks of their own. UvRect and Size are worked out
 * on each read, UvRect from the texture's size at that moment.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>A rectangle of a texture (pixels, origin bottom left) with a pivot in normalised rectangle coordinates.</summary>
public sealed class Sprite : EngineObject
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
        : base(texture.Name)
    {
        Border = border;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public Texture2D Texture { get; }

    public Rect Rect { get; }

    public Rect TextureRect => Rect;

    /// <summary>Normalised pivot: (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice insets in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>The rectangle in uv space of the texture.</summary>
    public Rect UvRect => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        // The far edges may touch the texture's: a 64x64 rectangle at (0, 0) fits a 64x64 texture.
        if (rect.Width <= 0 || rect.Height <= 0 || rect.XMin < 0 || rect.YMin < 0 || rect.XMax > texture.Width || rect.YMax > texture.Height)
        {
            throw new ArgumentException($"Sprite rectangle {rect} is outside texture '{texture.Name}' of {texture.Width}x{texture.Height}", nameof(rect));
        }
        // Size divides by this value, so zero can't be let through.
        if (pixelsPerUnit <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be positive");
        }
        // Opposite insets may meet but not overlap: on a width of 32, left 16 with right 16 passes
        // and 16 with 17 throws.
        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0 || border.X + border.Z > rect.Width || border.Y + border.W > rect.Height)
        {
            throw new ArgumentException($"Sprite border {border} doesn't fit rectangle {rect}", nameof(border));
        }
        return new Sprite(texture, rect, pivot, pixelsPerUnit, border);
    }

    /// <summary>
    /// The copy shares the texture. Name is set again because the constructor takes the texture's
    /// name, which this sprite may no longer carry.
    /// </summary>
    protected override EngineObject CloneAsset() => new Sprite(Texture, Rect, Pivot, PixelsPerUnit, Border) { Name = Name };
}
