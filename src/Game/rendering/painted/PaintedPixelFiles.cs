using System.Runtime.InteropServices;
using Turbolt.Engine.Device;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// Painted pixels kept on disk between runs, in a folder of the build of the game's painters (see
/// <see cref="KeyedCacheFiles"/>); stored pixels of another size read as missing.
/// </summary>
public sealed class PaintedPixelFiles
{
    private readonly KeyedCacheFiles _files;

    /// <param name="root">The folder that holds one subfolder per build.</param>
    /// <param name="build">Names this build's painters: changes whenever their code may paint differently.</param>
    public PaintedPixelFiles(string root, string build) => _files = new KeyedCacheFiles(root, build);

    /// <summary>The store under <paramref name="cacheFolder"/> for this build of the game's painters.</summary>
    public static PaintedPixelFiles ForThisBuild(string cacheFolder) =>
        new(Path.Combine(cacheFolder, "painted"), KeyedCacheFiles.BuildOf(typeof(PaintedPixelFiles)));

    /// <summary>The stored pixels of <paramref name="key"/>, or null when there are none that can be trusted.</summary>
    public Color32[]? Read(string key, int width, int height)
    {
        if (_files.Read(key) is not { } bytes || bytes.Length != width * height * 4)
        {
            return null;
        }
        var pixels = new Color32[width * height];
        bytes.CopyTo(MemoryMarshal.AsBytes(pixels.AsSpan()));
        return pixels;
    }

    /// <summary>Stores the pixels of <paramref name="key"/>.</summary>
    public void Write(string key, int width, int height, Color32[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length == width * height)
        {
            _files.Write(key, MemoryMarshal.AsBytes(pixels.AsSpan()));
        }
    }
}
