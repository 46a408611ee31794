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

    /// <exception cref="ProtoException">The bytes are not a record of <typeparamref name="T"/>.</exception>
    public T Parse<T>(byte[] data)
        where T : ProtoItem
    {
        ArgumentNullException.ThrowIfNull(data);
        return ProtoItem.FromBytes<T>(data, null)
            ?? throw new ProtoException("No " + typeof(T).Name + " in " + data.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes");
    }
}
