/*
 * Measures a binary writer and reader on one hand-built message. Setup runs Encode once and copies
 * the written bytes into _message, which Decode then reads back in the same field order. The two
 * methods share no description of the layout, so a field added, removed or retyped in one has to
 * change in the other.
 */
using BenchmarkDotNet.Attributes;
using Brinemoor.IO;

namespace Turbolt.Bench.Game;

/// <summary>
/// Encode and decode of a message the size of a 12-kart snapshot round: a header, then per kart an id, a tick,
/// position, rotation and velocity, steering and flags. A reused writer and reader should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class BytesCodecBench
{
    private const int Karts = 12;
    private readonly BytesWriter _writer = new(64);
    private readonly BytesReader _reader = new();
    private byte[] _message = ByteUtils.ZeroBytes;
    private int _messageLength;

    [GlobalSetup]
    public void Setup()
    {
        Encode();
        _message = _writer.GetBytesRange().CreateNewBytes();
        _messageLength = _message.Length;
    }

    [Benchmark]
    public int Encode()
    {
        var w = _writer;
        // Rewinds the shared writer, so this message starts at position zero rather than after the
        // previous one.
        w.WritePosition = 0;
        w.WriteUInt16R(0x4B53);
        w.Write(1_714_000_000_000L);
        w.Write((byte)Karts);
        for (var i = 0; i < Karts; i++)
        {
            // The argument's type picks the Write overload, so the casts here decide which Read
            // call must match.
            w.Write((uint)(1000 + i));
            w.Write(90_000 + i * 3);
            w.Write(12.5f + i);
            w.Write(0.25f);
            w.Write(-340.75f - i);
            w.Write(0f);
            w.Write(0.7071f);
            w.Write(0f);
            w.Write(0.7071f);
            w.Write(31.2f);
            w.Write(-0.4f);
            w.Write(2.25f);
            w.Write((short)(-1200 + i * 200));
            w.Write(i % 2 == 0);
            w.Write((byte)(i * 7));
        }
        return w.WritePosition;
    }

    [Benchmark]
    public float Decode()
    {
        var r = _reader;
        r.SetFrom(_message, 0, _messageLength);
        var sum = r.ReadUInt16R() + (float)r.ReadLong();
        int count = r.ReadByte();
        for (var i = 0; i < count; i++)
        {
            sum += r.ReadUint();
            sum += r.ReadInt();
            // Ten floats: three for position, four for rotation, three for velocity.
            for (var f = 0; f < 10; f++)
            {
                sum += r.ReadFloat();
            }
            sum += r.ReadShort();
            sum += r.ReadBool() ? 1 : 0;
            sum += r.ReadByte();
        }
        r.SetFrom(ByteUtils.ZeroBytes, 0, 0);
        return sum;
    }
}
