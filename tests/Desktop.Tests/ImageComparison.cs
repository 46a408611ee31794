using StbImageSharp;

namespace Turbolt.Desktop.Tests;

/// <summary>
/// Compares a screenshot with a stored reference by tolerance: the picture is box-filtered down to the reference's
/// size, a pixel differs when any channel is off by more than <see cref="ChannelTolerance"/>, and the comparison
/// fails when more than <see cref="DifferingShare"/> of the pixels differ.
/// </summary>
internal static class ImageComparison
{
    public const int ChannelTolerance = 24;
    public const double DifferingShare = 0.02;

    public sealed record Outcome(bool Matches, double Share, byte[] Diff, int Width, int Height);

    public static (byte[] Rgba, int Width, int Height) Load(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        return (image.Data, image.Width, image.Height);
    }

    public static byte[] Downscale(byte[] rgba, int width, int height, int factor)
    {
        int w = width / factor, h = height / factor;
        var result = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                for (var c = 0; c < 4; c++)
                {
                    var sum = 0;
                    for (var dy = 0; dy < factor; dy++)
                    {
                        for (var dx = 0; dx < factor; dx++)
                        {
                            sum += rgba[((y * factor + dy) * width + x * factor + dx) * 4 + c];
                        }
                    }
                    result[(y * w + x) * 4 + c] = (byte)(sum / (factor * factor));
                }
            }
        }
        return result;
    }

    public static Outcome Compare(byte[] actual, byte[] expected, int width, int height) =>
        Compare(actual, expected, width, height, DifferingShare, []);

    /// <summary>
    /// Compares only the pixels inside <paramref name="regions"/> (fractions of the image; none means all of it) and
    /// fails when more than <paramref name="allowedShare"/> of those differ.
    /// </summary>
    public static Outcome Compare(byte[] actual, byte[] expected, int width, int height, double allowedShare, IReadOnlyList<Region> regions)
    {
        var diff = new byte[width * height * 4];
        var differing = 0;
        var compared = 0;
        for (var i = 0; i < width * height; i++)
        {
            if (regions.Count > 0 && !regions.Any(r => r.Contains(i % width, i / width, width, height)))
            {
                diff[i * 4 + 3] = 255;
                continue;
            }
            compared++;
            var worst = 0;
            for (var c = 0; c < 3; c++)
            {
                worst = Math.Max(worst, Math.Abs(actual[i * 4 + c] - expected[i * 4 + c]));
            }
            var bad = worst > ChannelTolerance;
            if (bad)
            {
                differing++;
            }
            diff[i * 4] = bad ? (byte)255 : (byte)(actual[i * 4] / 4);
            diff[i * 4 + 1] = bad ? (byte)0 : (byte)(actual[i * 4 + 1] / 4);
            diff[i * 4 + 2] = bad ? (byte)255 : (byte)(actual[i * 4 + 2] / 4);
            diff[i * 4 + 3] = 255;
        }
        var share = compared == 0 ? 0 : (double)differing / compared;
        return new Outcome(share <= allowedShare, share, diff, width, height);
    }

    /// <summary>A part of an image in fractions of its width and height.</summary>
    public sealed record Region(double X, double Y, double Width, double Height)
    {
        public bool Contains(int x, int y, int imageWidth, int imageHeight)
        {
            var fx = (x + 0.5) / imageWidth;
            var fy = (y + 0.5) / imageHeight;
            return fx >= X && fx < X + Width && fy >= Y && fy < Y + Height;
        }
    }
}
