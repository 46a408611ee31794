namespace Brinemoor.IO;

public interface IBytesWriter
{
    int WritePosition { get; set; }

    void Write(byte[] source, int sourcePos, int sourceLength);

    void Write(BytesRange bytesRange);

    void Write(byte value);

    void Write(int value);

    void Write(uint value);

    void Write(bool value);

    void Write(float value);

    void Write(long value);

    void Write(short value);

    BytesRange GetBytesRange();
}
