using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace com.brinemoor.engineui;

/// <summary>Scrolls a raw image's texture at a constant speed, in texture-coordinate units per second.</summary>
public class ScrollImage : Behaviour
{
    public RawImage? TargetImage;
    public Vector2 ScrollSpeed;

    /// <summary>The accumulated scroll; it never wraps, the texture's repeat mode does.</summary>
    public Vector2 offset;

    protected override void Start()
    {
        TargetImage ??= SceneObject.GetComponent<RawImage>();
    }

    protected override void Update()
    {
        if (TargetImage?.Texture is not { } texture)
        {
            return;
        }
        offset += ScrollSpeed * Time.DeltaTime;
        texture.WrapMode = TextureWrapMode.Repeat;
        var uv = TargetImage.UvRect;
        TargetImage.UvRect = new Rect(offset.X, offset.Y, uv.Width, uv.Height);
    }
}
