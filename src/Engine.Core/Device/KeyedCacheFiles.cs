using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Turbolt.Engine.Device;

/// <summary>
/// Derived bytes kept on disk between runs (pictures painted or rasterized by code), one file a key in a folder of
/// the build that made them: another build may make other bytes for the same key, so its folders are cleared when
/// this build first writes. A file that is short, damaged or written for another key reads as missing; a folder that
/// can't be read or written only costs the making.
/// </summary>
public sealed class KeyedCacheFiles
{
    private const uint Magic = 0x4B435442; // "BTCK", little-endian
    private const int HeaderBytes = 4 + 4 + 4;
    private const int ChecksumBytes = 8;

    private readonly string _root;
    private readonly string _folder;
    private bool _prepared;

    /// <param name="root">The folder that holds one subfolder per build.</param>
    /// <param name="build">Names the build of the code that makes the bytes: it changes whenever they may differ.</param>
    public KeyedCacheFiles(string root, string build)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        ArgumentException.ThrowIfNullOrEmpty(build);
        _root = root;
        _folder = Path.Combine(root, build);
    }

    /// <summary>A build name of the assemblies' module version ids: a deterministic build changes them with their code.</summary>
    public static string BuildOf(params ReadOnlySpan<Type> types)
    {
        var name = new StringBuilder();
        foreach (var type in types)
        {
            name.Append(type.Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12]);
        }
        return name.ToString();
    }

    /// <summary>The stored bytes of <paramref name="key"/>, or null when there are none that can be trusted.</summary>
    public byte[]? Read(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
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
        if (bytes.Length < HeaderBytes + keyBytes.Length + ChecksumBytes
            || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic
            || BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)) != keyBytes.Length
            || BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8)) != bytes.Length - HeaderBytes - keyBytes.Length - ChecksumBytes
            || !bytes.AsSpan(HeaderBytes, keyBytes.Length).SequenceEqual(keyBytes)
            || BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(bytes.Length - ChecksumBytes)) != Hash(bytes.AsSpan(0, bytes.Length - ChecksumBytes)))
        {
            return null;
        }
        return bytes[(HeaderBytes + keyBytes.Length)..^ChecksumBytes];
    }

    /// <summary>Stores <paramref name="payload"/> under <paramref name="key"/>, replacing the file whole; a failure leaves no file behind.</summary>
    public void Write(string key, ReadOnlySpan<byte> payload)
    {
        ArgumentNullException.ThrowIfNull(key);
        var keyBytes = Encoding.UTF8.GetBytes(key);
        var bytes = new byte[HeaderBytes + keyBytes.Length + payload.Length + ChecksumBytes];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), keyBytes.Length);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), payload.Length);
        keyBytes.CopyTo(bytes.AsSpan(HeaderBytes));
        payload.CopyTo(bytes.AsSpan(HeaderBytes + keyBytes.Length));
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(bytes.Length - ChecksumBytes), Hash(bytes.AsSpan(0, bytes.Length - ChecksumBytes)));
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

    /// <summary>FNV-1a over the bytes, eight at a time: the same on every run and machine, unlike string hashing.</summary>
    public static ulong Hash(ReadOnlySpan<byte> bytes)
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

    // Made on the first write; the other builds' folders go then, so the cache holds one build's bytes.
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
        Path.Combine(_folder, Hash(Encoding.UTF8.GetBytes(key)).ToString("x16", CultureInfo.InvariantCulture) + ".bin");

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
