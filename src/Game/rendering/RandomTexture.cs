using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Brinemoor;

/// <summary>The random texture of <see cref="AppUtils"/>: it needs the renderer, which the core assembly does not reach.</summary>
public static class RandomTexture
{
    private const int RandomTextureSize = 128;

    extension(AppUtils)
    {
        /// <summary>
        /// A new 128 by 128 texture of random colours from the shared random source: a walk over a 7-colour palette
        /// whose entries are replaced by running sums, stored with even and odd rows and columns apart.
        /// </summary>
        public static Texture2D GenerateRandomTexture()
        {
            var palette = new Color32[7];
            for (var i = 0; i < palette.Length; i++)
            {
                palette[i] = new Color32(RandomByte(), RandomByte(), RandomByte(), RandomByte());
            }

            var pixels = new Color32[RandomTextureSize * RandomTextureSize];
            var cursor = 0;
            for (var x = 0; x < RandomTextureSize; x++)
            {
                for (var y = 0; y < RandomTextureSize; y++)
                {
                    var next = (cursor + 1) % palette.Length;
                    var a = palette[cursor];
                    var b = palette[next];
                    var sum = new Color32((byte)(a.R + b.R), (byte)(a.G + b.G), (byte)(a.B + b.B), (byte)(a.A + b.A));
                    palette[next] = sum;
                    cursor = next;
                    pixels[Interleave(x) * RandomTextureSize + Interleave(y)] = sum;
                }
            }

            var texture = new Texture2D(RandomTextureSize, RandomTextureSize);
            texture.SetPixels32(pixels);
            texture.Apply();
            return texture;
        }
    }

    private static byte RandomByte() => (byte)SharedRandom.Range(0, 256);

    // Even indices to the first half, odd ones to the second.
    private static int Interleave(int n) => n % 2 * (RandomTextureSize / 2) + n / 2;
}
