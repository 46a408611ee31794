using System.Globalization;
using com.brinemoor.tessel;

namespace com.brinemoor.network;

/// <summary>The header codec of the gateway link: records to Tessel bytes and back, without a database root.</summary>
public sealed class HeaderExternalizer
{
    public byte[] GetBytes(ProtoItem obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.ToBytes();
    }

    /// <summary>
    /// The record's bytes at <paramref name="offset"/> in a new array with <paramref name="trailing"/> free bytes
    /// after them, so that a frame is built around the header without copying it again.
    /// </summary>
    /// <param name="length">The header's byte count.</param>
    public byte[] GetBytes(ProtoItem obj, int offset, int trailing, out int length)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return ProtoOutput.ToBytes(obj, offset, trailing, out length);
    }

    /// <exception cref="ProtoException">The bytes are not a record of <typeparamref name="T"/>.</exception>
    public T Parse<T>(byte[] data)
        where T : ProtoItem
    {
        ArgumentNullException.ThrowIfNull(data);
        return Parse<T>(data, 0, data.Length);
    }

    /// <summary>The record in the <paramref name="length"/> bytes at <paramref name="offset"/>, read in place.</summary>
    /// <exception cref="ProtoException">The bytes are not a record of <typeparamref name="T"/>.</exception>
    public T Parse<T>(byte[] data, int offset, int length)
        where T : ProtoItem
    {
        ArgumentNullException.ThrowIfNull(data);
        return ProtoInput.FromBytes<T>(data, offset, length, null)
            ?? throw new ProtoException("No " + typeof(T).Name + " in " + length.ToString(CultureInfo.InvariantCulture) + " bytes");
    }
}
