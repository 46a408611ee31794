using System.Numerics;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// A small CPU canvas for the arena art: pixels addressed bottom-up, shapes blended over what is there, a box blur
/// and the finished sprite. Pure arithmetic, so every run paints the same bytes.
/// </summary>
internal sealed class PictureCanvas
{
    private readonly Color[] _pixels;

    public PictureCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new Color[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public Color this[int x, int y]
    {
        get => _pixels[y * Width + x];
        set => _pixels[y * Width + x] = value;
    }

    /// <summary>Blends <paramref name="paint"/> over every pixel; it gets the pixel centre in pixels (y up) and returns a colour with coverage in alpha.</summary>
    public void Layer(Func<Vector2, Color> paint)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var top = paint(new Vector2(x + 0.5f, y + 0.5f));
                if (top.A > 0f)
                {
                    _pixels[y * Width + x] = MenuSprites.Over(top, _pixels[y * Width + x]);
                }
            }
        }
    }

    /// <summary>A copy softened by three box passes of <paramref name="radius"/> pixels each way (close to a gaussian).</summary>
    public PictureCanvas Blurred(int radius)
    {
        var result = new PictureCanvas(Width, Height);
        Array.Copy(_pixels, result._pixels, _pixels.Length);
        var scratch = new Color[_pixels.Length];
        for (var pass = 0; pass < 3; pass++)
        {
            BoxPass(result._pixels, scratch, Width, Height, radius, horizontal: true);
            BoxPass(scratch, result._pixels, Width, Height, radius, horizontal: false);
        }
        return result;
    }

    public Sprite ToSprite(string name)
    {
        var texture = new Texture2D(Width, Height) { WrapMode = TextureWrapMode.Clamp, Name = name };
        texture.SetPixels(_pixels);
        texture.Apply();
        var sprite = Sprite.Create(texture, new Rect(0f, 0f, Width, Height), new Vector2(0.5f, 0.5f));
        sprite.Name = name;
        return sprite;
    }

    /// <summary>Coverage of a signed distance (negative inside) with a one-pixel soft edge.</summary>
    public static float Cover(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    public static Color With(Color colour, float coverage) => new(colour.R, colour.G, colour.B, colour.A * coverage);

    private static void BoxPass(Color[] source, Color[] target, int width, int height, int radius, bool horizontal)
    {
        var lines = horizontal ? height : width;
        var length = horizontal ? width : height;
        for (var line = 0; line < lines; line++)
        {
            for (var i = 0; i < length; i++)
            {
                var sum = Vector4.Zero;
                for (var k = -radius; k <= radius; k++)
                {
                    var at = Math.Clamp(i + k, 0, length - 1);
                    var c = horizontal ? source[line * width + at] : source[at * width + line];
                    sum += new Vector4(c.R, c.G, c.B, c.A);
                }
                sum /= 2 * radius + 1;
                var index = horizontal ? line * width + i : i * width + line;
                target[index] = new Color(sum.X, sum.Y, sum.Z, sum.W);
            }
        }
    }
}
