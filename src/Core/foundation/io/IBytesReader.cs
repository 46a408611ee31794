namespace Brinemoor.IO;

public interface IBytesReader
{
    int Position { get; set; }

    int Available { get; }

    byte ReadByte();

    byte[] ReadBytes(int length);

    int ReadInt();

    uint ReadUint();

    bool ReadBool();

    float ReadFloat();

    long ReadLong();

    short ReadShort();

    string ReadString();

    bool TryReadUint(out uint value);

    /// <summary>Hands the next <paramref name="maxLength"/> bytes (negative: all available) to <paramref name="writer"/>.</summary>
    void ReadInto(IBytesWriter writer, int maxLength);
}
