using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// Painted pixels kept on disk between runs, one file a picture in a folder of the build that painted them (the
/// painters are code, so another build may paint other pixels for the same key; its folders are cleared when this
/// build first writes). A file that is short, damaged or written for another key or size reads as missing and is
/// written again; a folder that can't be read or written only costs the painting.
/// </summary>
public sealed class PaintedPixelFiles
{
    private const uint Magic = 0x58505054; // "TPPX", little-endian
    private const int HeaderBytes = 4 + 4 + 4 + 4;
    private const int ChecksumBytes = 8;

    private readonly string _root;
    private readonly string _folder;
    private bool _prepared;

    /// <param name="root">The folder that holds one subfolder per build.</param>
    /// <param name="build">Names this build's painters: changes whenever their code may paint differently.</param>
    public PaintedPixelFiles(string root, string build)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        ArgumentException.ThrowIfNullOrEmpty(build);
        _root = root;
        _folder = Path.Combine(root, build);
    }

    /// <summary>The store under <paramref name="cacheFolder"/> for the build of the game's painters (its module version id).</summary>
    public static PaintedPixelFiles ForThisBuild(string cacheFolder) =>
        new(Path.Combine(cacheFolder, "painted"), typeof(PaintedPixelFiles).Assembly.ManifestModule.ModuleVersionId.ToString("N"));

    /// <summary>The stored pixels of <paramref name="key"/>, or null when there are none that can be trusted.</summary>
    public Color32[]? Read(string key, int width, int height)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(PathOf(key));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
        var keyBytes = Encoding.UTF8.GetBytes(key);
        var pixelBytes = width * height * 4;
        if (bytes.Length != HeaderBytes + keyBytes.Length + pixelBytes + ChecksumBytes
            || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic
            || BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)) != width
            || BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8)) != height
            || BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(12)) != keyBytes.Length
            || !bytes.AsSpan(HeaderBytes, keyBytes.Length).SequenceEqual(keyBytes)
            || BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(bytes.Length - ChecksumBytes)) != Checksum(bytes.AsSpan(0, bytes.Length - ChecksumBytes)))
        {
            return null;
        }
        var pixels = new Color32[width * height];
        bytes.AsSpan(HeaderBytes + keyBytes.Length, pixelBytes).CopyTo(MemoryMarshal.AsBytes(pixels.AsSpan()));
        return pixels;
    }

    /// <summary>Stores the pixels of <paramref name="key"/>, replacing the file whole; a failure leaves no file behind.</summary>
    public void Write(string key, int width, int height, Color32[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        var keyBytes = Encoding.UTF8.GetBytes(key);
        var pixelBytes = MemoryMarshal.AsBytes(pixels.AsSpan());
        var bytes = new byte[HeaderBytes + keyBytes.Length + pixelBytes.Length + ChecksumBytes];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), width);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), height);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(12), keyBytes.Length);
        keyBytes.CopyTo(bytes.AsSpan(HeaderBytes));
        pixelBytes.CopyTo(bytes.AsSpan(HeaderBytes + keyBytes.Length));
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(bytes.Length - ChecksumBytes), Checksum(bytes.AsSpan(0, bytes.Length - ChecksumBytes)));
        var path = PathOf(key);
        var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Prepare();
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temporary);
        }
    }

    // Made on the first write; the other builds' folders go then, so the cache holds one build's pictures.
    private void Prepare()
    {
        if (_prepared)
        {
            return;
        }
        _prepared = true;
        Directory.CreateDirectory(_folder);
        foreach (var other in Directory.EnumerateDirectories(_root))
        {
            if (!string.Equals(Path.GetFullPath(other), Path.GetFullPath(_folder), StringComparison.Ordinal))
            {
                try
                {
                    Directory.Delete(other, recursive: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Another run of that build may still be using it; it goes next time.
                }
            }
        }
    }

    // Keys are free text; the file is named by their hash and holds the key itself to rule out a collision.
    private string PathOf(string key) =>
        Path.Combine(_folder, Checksum(Encoding.UTF8.GetBytes(key)).ToString("x16", System.Globalization.CultureInfo.InvariantCulture) + ".px");

    // FNV-1a over the bytes: stable across runs and machines, unlike string hashing.
    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        var hash = 14695981039346656037UL;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (var word in words)
        {
            hash = (hash ^ word) * 1099511628211UL;
        }
        foreach (var b in bytes[(words.Length * 8)..])
        {
            hash = (hash ^ b) * 1099511628211UL;
        }
        return hash;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file left behind is harmless: nothing reads it.
        }
    }
}
