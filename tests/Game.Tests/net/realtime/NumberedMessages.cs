using Brinemoor.IO;

namespace Turbolt.Game.Tests.net.realtime;

/// <summary>
/// Self-checking messages for stream tests: number (4 bytes), payload length (2), payload, then a checksum (4) of
/// the number and the payload. A reader takes whole messages off a stream and leaves a partial one for later.
/// </summary>
internal sealed class NumberedMessages
{
    private const int Overhead = 10;

    private readonly object _lock = new();
    private readonly List<int> _numbers = [];
    private readonly List<string> _faults = [];

    public static byte[] Make(int number, int payloadLength)
    {
        var message = new byte[Overhead + payloadLength];
        BitConverter.TryWriteBytes(message.AsSpan(0, 4), number);
        BitConverter.TryWriteBytes(message.AsSpan(4, 2), (ushort)payloadLength);
        for (var i = 0; i < payloadLength; i++)
        {
            message[6 + i] = (byte)(number * 31 + i * 7);
        }
        BitConverter.TryWriteBytes(message.AsSpan(6 + payloadLength, 4), Checksum(message.AsSpan(0, 6 + payloadLength)));
        return message;
    }

    /// <summary>1 byte to 3 KB, spread over the range by the number.</summary>
    public static int SizeOf(int number) => 1 + (int)((number * 2654435761u) % 3072);

    public int[] Numbers
    {
        get
        {
            lock (_lock)
            {
                return [.. _numbers];
            }
        }
    }

    public int Count
    {
        get
        {
            lock (_lock)
            {
                return _numbers.Count;
            }
        }
    }

    public string[] Faults
    {
        get
        {
            lock (_lock)
            {
                return [.. _faults];
            }
        }
    }

    /// <summary>Consumes every whole message in the stream.</summary>
    public void ReadFrom(IBytesReader stream)
    {
        while (stream.Available >= Overhead)
        {
            var start = stream.Position;
            var head = stream.ReadBytes(6);
            var length = BitConverter.ToUInt16(head, 4);
            if (stream.Available < length + 4)
            {
                stream.Position = start;
                return;
            }
            var rest = stream.ReadBytes(length + 4);
            var number = BitConverter.ToInt32(head, 0);
            var whole = head.Concat(rest).ToArray();
            var expected = Checksum(whole.AsSpan(0, 6 + length));
            lock (_lock)
            {
                if (BitConverter.ToUInt32(rest, length) != expected)
                {
                    _faults.Add("message " + number + " of " + length + " bytes fails its checksum");
                }
                _numbers.Add(number);
            }
        }
    }

    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        var hash = 2166136261u;
        foreach (var b in bytes)
        {
            hash = (hash ^ b) * 16777619u;
        }
        return hash;
    }
}
