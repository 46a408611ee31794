/*
 * Pins the edge rules of the geometric and colour types: which borders count as inside, which way
 * a normal points, how hex digits map to channels and how gradients and noise behave. Inputs are
 * chosen so that results can be checked by hand. Methods that can fail report it with a false
 * return, which the tests check separately from the value.
 */
using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Tests.Maths;

public class ShapeTests
{
    /// <summary>
    /// Minimum edges are inside and maximum edges outside, so a point on the border of two
    /// adjoining rects belongs to just one.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(9.99f, 4.99f, true)]
    [InlineData(10f, 2f, false)]
    [InlineData(-0.01f, 2f, false)]
    public void RectContainsItsMinimumEdgesOnly(float x, float y, bool expected) =>
        Assert.Equal(expected, new Rect(0f, 0f, 10f, 5f).Contains(new Vector2(x, y)));

    [Fact]
    public void RectsOverlapOnlyWhenTheirInteriorsMeet()
    {
        var rect = new Rect(0f, 0f, 10f, 10f);
        Assert.True(rect.Overlaps(new Rect(5f, 5f, 10f, 10f)));
        // Starts at x = 10, where the first rect ends; a shared edge is not an overlap.
        Assert.False(rect.Overlaps(new Rect(10f, 0f, 5f, 5f)));
        // The last two arguments are the maximum corner, not a size, hence the width 12 - 2 = 10.
        Assert.Equal(10f, Rect.MinMaxRect(2f, 3f, 12f, 4f).Width);
    }

    [Fact]
    public void PlaneFromThreePointsGivesSignedDistances()
    {
        // The normal follows the order of the points: (b - a) × (c - a) = Z × X = Y. Swapping two
        // of them would flip it and the sign of the distances.
        var plane = new WorldPlane(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX);
        Assert.Equal(Vector3.UnitY, plane.Normal);
        Assert.Equal(2f, plane.GetDistanceToPoint(new Vector3(5f, 2f, 1f)), 5);
        Assert.Equal(-3f, plane.GetDistanceToPoint(new Vector3(0f, -3f, 0f)), 5);
    }

    [Fact]
    public void PlaneRaycastFindsTheDistanceInFront()
    {
        var ground = new WorldPlane(Vector3.UnitY, 0f);
        Assert.True(ground.Raycast(new Ray(new Vector3(0f, 5f, 0f), -Vector3.UnitY), out var enter));
        Assert.Equal(5f, enter, 5);
        // The plane lies behind this ray, and the next ray runs parallel to it. Both count as a
        // miss.
        Assert.False(ground.Raycast(new Ray(new Vector3(0f, 5f, 0f), Vector3.UnitY), out _));
        Assert.False(ground.Raycast(new Ray(new Vector3(0f, 5f, 0f), Vector3.UnitX), out _));
    }

    [Fact]
    public void BoundsEncapsulateAndContain()
    {
        // The second argument is the full size, so the box starts out from -1 to 1. Encapsulating
        // x = 3 moves only that maximum, and the ray from -5 still enters at -1, after 4 units.
        var bounds = new Bounds(Vector3.Zero, Vector3.One * 2f);
        bounds.Encapsulate(new Vector3(3f, 0f, 0f));
        Assert.Equal(new Vector3(-1f, -1f, -1f), bounds.Min);
        Assert.Equal(new Vector3(3f, 1f, 1f), bounds.Max);
        Assert.True(bounds.Contains(new Vector3(2.5f, 0f, 0f)));
        Assert.True(bounds.IntersectRay(new Ray(new Vector3(-5f, 0f, 0f), Vector3.UnitX), out var distance));
        Assert.Equal(4f, distance, 5);
    }

    /// <summary>
    /// The # is optional and case is ignored. Alpha comes last and defaults to 255; a short form
    /// repeats each digit, so 8 becomes 88, or 136.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff800080", 255, 128, 0, 128)]
    [InlineData("#F80", 255, 136, 0, 255)]
    [InlineData("#F808", 255, 136, 0, 136)]
    public void ParsesHexColours(string text, byte r, byte g, byte b, byte a)
    {
        Assert.True(Color32.TryParseHex(text, out var color));
        Assert.Equal(new Color32(r, g, b, a), color);
    }

    /// <summary>
    /// These go through Color, while the valid texts go through Color32. Null is refused like any
    /// malformed text instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData(null)]
    public void RefusesBadHexColours(string? text) => Assert.False(Color.TryParseHex(text, out _));

    [Fact]
    public void ColourConversionsRoundTrip()
    {
        var color = new Color(0.5f, 0.25f, 1f, 0.75f);
        var back = color.Linear.Gamma;
        Assert.Equal(color.R, back.R, 4);
        Assert.Equal(color.G, back.G, 4);
        Assert.Equal(0.21404f, color.Linear.R, 4);
        // Channels are rounded, not cut off: 127.5 becomes 128 (80), 63.75 becomes 64 (40) and
        // 191.25 becomes 191 (BF).
        Assert.Equal("8040FFBF", color.ToHexRgba());
    }

    [Fact]
    public void GradientBlendsColourAndAlphaKeys()
    {
        var gradient = new Gradient();
        // Colour and alpha have separate keys, so at 0.25 the colour is a quarter of the way but
        // alpha is halfway to its key at 0.5.
        gradient.SetKeys([new(Color.Black, 0f), new(Color.White, 1f)], [new(1f, 0f), new(0f, 0.5f)]);
        var middle = gradient.Evaluate(0.25f);
        Assert.Equal(0.25f, middle.R, 5);
        Assert.Equal(0.5f, middle.A, 5);
        Assert.Equal(0f, gradient.Evaluate(2f).A);
        gradient.Mode = GradientMode.Fixed;
        // Fixed mode takes the colour of the next key, here the white one at 1, not the black one
        // already passed.
        Assert.Equal(1f, gradient.Evaluate(0.25f).R);
    }

    [Fact]
    public void PerlinNoiseStaysInZeroToOneAndIsSmooth()
    {
        for (var i = 0; i < 2000; i++)
        {
            var x = i * 0.173f - 50f;
            var y = i * 0.0917f + 3f;
            var value = PerlinNoise.Sample(x, y);
            Assert.InRange(value, 0f, 1f);
            Assert.True(MathF.Abs(value - PerlinNoise.Sample(x + 0.001f, y)) < 0.01f);
        }
        // At whole coordinates the noise is at its midpoint, so sampling only integers would give
        // a flat field.
        Assert.Equal(0.5f, PerlinNoise.Sample(3f, 7f), 5);
    }
}
