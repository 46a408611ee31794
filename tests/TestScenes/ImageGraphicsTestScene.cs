using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the image graphics window test draws on a 640x360 canvas: a sprite strip along a curve widening from
/// 10 to 44 units (left), a square that slides right for 10 frames and keeps a fading trail (top middle), a
/// sheared panel (bottom middle), a horizontal fill two thirds full that took its colour from a red-to-green
/// gradient (top right) and a repeated checker scrolling at a constant speed (bottom right).
/// </summary>
internal sealed class ImageGraphicsTestScene : Behaviour
{
    private const int SlideFrames = 10;
    private const float SlideStep = 28f;

    private RectTransform? _slider;
    private int _frame;

    public static void Build()
    {
        var canvas = TestCanvas.Create();
        var root = canvas.SceneObject;

        var scene = root.AddComponent<ImageGraphicsTestScene>();
        scene.BuildScreen(canvas.RectTransform);
    }

    private void BuildScreen(RectTransform canvas)
    {
        var path = Place("Path", canvas, new Vector2(-220, 0), new Vector2(180, 320)).SceneObject.AddComponent<PathImage>();
        path.Sprite = StripSprite();
        path.SetCurve(8, [new(-60, -130, 0), new(50, -50, 0), new(-50, 40, 0), new(60, 130, 0)]);
        path.SetWidth(10, 44, Ease.Linear);

        _slider = Place("Trail", canvas, new Vector2(-150, 130), new Vector2(48, 48));
        var trail = _slider.SceneObject.AddComponent<TrailImage>();
        trail.Color = new Color(0.3f, 0.85f, 1f);
        trail.trailData.Alpha = 0.8f;

        var sheared = Place("Sheared", canvas, new Vector2(-30, -80), new Vector2(180, 100)).SceneObject.AddComponent<ShearedImage>();
        sheared.Color = new Color(1f, 0.55f, 0.1f);
        sheared.SetShear(120, 40);

        var fill = Place("Fill", canvas, new Vector2(220, 40), new Vector2(180, 50)).SceneObject.AddComponent<FillGradientImage>();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.gradient.SetKeys(
            [new GradientColorKey(new Color(1f, 0.1f, 0.1f), 0f), new GradientColorKey(new Color(0.1f, 0.9f, 0.2f), 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
        fill.fillAmount = 0.65f;

        var scrolled = Place("Scroll", canvas, new Vector2(220, -100), new Vector2(160, 100));
        var raw = scrolled.SceneObject.AddComponent<RawImage>();
        raw.Texture = Checker();
        raw.UvRect = new Rect(0, 0, 4, 2.5f);
        scrolled.SceneObject.AddComponent<ScrollImage>().ScrollSpeed = new Vector2(0.5f, 0.25f);
    }

    /// <summary>Slides the trail square right by a fixed step for the first frames, then leaves it standing.</summary>
    protected override void Update()
    {
        if (_slider == null || _frame >= SlideFrames)
        {
            return;
        }
        _frame++;
        _slider.AnchoredPosition += new Vector2(SlideStep, 0);
    }

    private static RectTransform Place(string name, RectTransform parent, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>Yellow at the start of the strip to magenta at its end, darker towards both edges.</summary>
    private static Sprite StripSprite()
    {
        const int width = 16, height = 64;
        var texture = new Texture2D(width, height) { Name = "Strip", WrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < height; y++)
        {
            var along = y / (height - 1f);
            for (var x = 0; x < width; x++)
            {
                var edge = 1f - 0.6f * MathF.Abs(x / (width - 1f) - 0.5f) * 2f;
                texture.SetPixel(x, y, new Color(edge, edge * (1f - along), edge * along, 1f));
            }
        }
        texture.Apply();
        return Sprite.Create(texture, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f));
    }

    private static Texture2D Checker()
    {
        const int size = 8;
        var texture = new Texture2D(size, size) { Name = "Scroll Checker", FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                texture.SetPixel32(x, y, (x / 4 + y / 4) % 2 == 0 ? new Color32(235, 235, 245) : new Color32(70, 90, 160));
            }
        }
        texture.Apply();
        return texture;
    }
}
