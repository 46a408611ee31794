using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>Scrolls the texture of a raw image by moving its uv rectangle, wrapping the offset to stay near 0..1.</summary>
public sealed class UvAnimator : Behaviour
{
    /// <summary>Texture widths per second.</summary>
    public float uSpeed;

    /// <summary>Texture heights per second.</summary>
    public float vSpeed;

    /// <summary>The image scrolled; the object's own when not set.</summary>
    public RawImage? image;

    protected override void Awake()
    {
        image ??= GetComponent<RawImage>();
        if (image?.Texture is { } texture)
        {
            texture.WrapMode = TextureWrapMode.Repeat;
        }
    }

    protected override void Update()
    {
        if (image is null)
        {
            return;
        }
        var rect = image.UvRect;
        var delta = Time.DeltaTime;
        image.UvRect = new Rect(Wrap(rect.X + uSpeed * delta), Wrap(rect.Y + vSpeed * delta), rect.Width, rect.Height);
    }

    private static float Wrap(float offset)
    {
        if (offset > 1f)
        {
            offset -= 1f;
        }
        if (offset < 0f)
        {
            offset += 1f;
        }
        return offset;
    }
}
