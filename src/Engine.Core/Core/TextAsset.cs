using System.Text;

namespace Turbolt.Engine.Core;

/// <summary>A resource read as bytes, with a UTF-8 text view.</summary>
public sealed class TextAsset : EngineObject
{
    private readonly byte[] _bytes;
    private string? _text;

    public TextAsset(string name, byte[] bytes)
        : base(name)
    {
        _bytes = bytes ?? throw new ArgumentNullException(nameof(bytes));
    }

    /// <summary>A copy of the bytes; use <see cref="Memory"/> to read without copying.</summary>
    public byte[] Bytes => (byte[])_bytes.Clone();

    public ReadOnlyMemory<byte> Memory => _bytes;

    public int Length => _bytes.Length;

    /// <summary>The bytes as UTF-8 text, without a byte-order mark.</summary>
    public string Text => _text ??= new UTF8Encoding(false).GetString(
        _bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? _bytes.AsSpan(3) : _bytes);
}
