namespace com.brinemoor.tessel;

/// <summary>
/// Base of every record that crosses the wire or is stored: it reads itself one field at a time
/// (<see cref="ReadKey"/>) and writes itself (<see cref="Write"/>). Configuration data: clones share a record.
/// </summary>
[Turbolt.Engine.Core.SharedWhenCloned]
public abstract partial class ProtoItem
{
    /// <summary>Hands every field of the current record to <see cref="ReadKey"/> until the record ends.</summary>
    public virtual void Read(ProtoInput reader)
    {
        int field;
        while ((field = reader.ReadFieldHeader()) != 0)
        {
            ReadKey(field, reader);
        }
    }

    /// <summary>Reads the payload of one field, or skips it when the record does not know the field.</summary>
    public abstract void ReadKey(int fieldNumber, ProtoInput reader);

    /// <summary>Writes every field of the record; the enclosing length, if any, is the writer's job.</summary>
    public abstract void Write(ProtoOutput writer);

    /// <summary>A copy through the wire form: it carries exactly what <see cref="Write"/> writes.</summary>
    public virtual ProtoItem DeepCopy() => FromBytes(ToBytes(), GetType(), null)!;

    public byte[] ToBytes() => ProtoOutput.ToBytes(this);

    /// <summary>The estimate is not needed: the shared writer keeps its grown capacity.</summary>
    public byte[] ToBytes(int estimatedSize) => ProtoOutput.ToBytes(this);

    public void ToStream(Stream stream) => ProtoOutput.ToStream(this, stream);

    public void ToStream(Stream stream, int estimatedSize) => ProtoOutput.ToStream(this, stream);

    public static ProtoItem? FromBytes(byte[] bytes, Type type, TesselRoot? root) => ProtoInput.FromBytes(bytes, type, root);

    public static T? FromBytes<T>(byte[] bytes, TesselRoot? root)
        where T : ProtoItem => ProtoInput.FromBytes<T>(bytes, root);

    public static T? FromStream<T>(Stream stream, TesselRoot? root)
        where T : ProtoItem => ProtoInput.FromStream<T>(stream, root);
}
