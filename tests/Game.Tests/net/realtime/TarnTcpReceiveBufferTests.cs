/*
 * Drives `TarnTcpReceiveBuffer` directly, with no socket or second thread. `TryAppend` adds bytes
 * and returns null, or a reason when the bound would be passed; `ReadUsing` offers the unconsumed
 * bytes and consumes up to the reader's position once the callback returns normally. The tests
 * check that order, bound and content survive dropped fronts, exceptions, nested calls and a clear
 * in mid-callback.
 */
using Brinemoor.IO.Network;
using static Turbolt.Game.Tests.net.realtime.UdpTestKit;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.realtime;

/// <summary>The TCP receive buffer without a socket: order across compaction, the bound and failing callbacks.</summary>
[Collection(SocketsCollection.Name)]
public class TarnTcpReceiveBufferTests
{
    private const int NoBound = int.MaxValue;

    private readonly TarnTcpReceiveBuffer _buffer = new();

    private byte[] ReadAll()
    {
        var read = Array.Empty<byte>();
        _buffer.ReadUsing(reader => read = reader.ReadBytes(-1));
        return read;
    }

    [Fact]
    public void BytesKeepTheirOrderWhenTheConsumedFrontIsDropped()
    {
        var stream = Pattern(250_000, 7);
        Assert.Null(_buffer.TryAppend(stream[..150_000], 150_000, NoBound));
        // Consumes 120,000 of the 150,000 bytes. The remaining 30,000 and the next 100,000 make
        // 130,000 unconsumed, which must fit the first capacity although 250,000 bytes went in
        // altogether.
        _buffer.ReadUsing(reader => reader.Position = 120_000);

        Assert.Null(_buffer.TryAppend(stream[150_000..], 100_000, NoBound));

        Assert.Equal(stream[120_000..], ReadAll());
        Assert.Equal(TarnTcpReceiveBuffer.InitialCapacity, _buffer.Capacity);
    }

    [Fact]
    public void BytesPastTheBoundAreRefusedAndTheBufferNeverGrowsBeyondIt()
    {
        const int bound = 1_000_000;
        var chunk = Pattern(10240, 1);
        string? refused = null;
        var appended = 0;
        while (refused is null)
        {
            refused = _buffer.TryAppend(chunk, chunk.Length, bound);
            appended += refused is null ? chunk.Length : 0;
        }

        // Whole chunks only: 1,000,000 / 10240 gives 97, so 993,280 bytes are taken. The 98th
        // chunk would make 1,003,520 and is refused without any part of it being stored.
        Assert.Equal(bound / chunk.Length * chunk.Length, appended);
        Assert.Equal(appended, _buffer.Unconsumed);
        Assert.Equal(bound, _buffer.Capacity);
        Assert.StartsWith("Receiving 10240 more bytes would leave more than 1000000 bytes unconsumed", refused);
    }

    [Fact]
    public void CallbackThatThrowsConsumesNothingAndTheExceptionReachesTheCaller()
    {
        _buffer.TryAppend(Ascii("abcdef"), 6, NoBound);

        // Three bytes are read before the throw, but consumption takes effect only on a normal
        // return, so all six are offered again.
        var thrown = Assert.Throws<FormatException>(() => _buffer.ReadUsing(reader =>
        {
            reader.ReadBytes(3);
            throw new FormatException("bad message");
        }));

        Assert.Equal("bad message", thrown.Message);
        Assert.Equal("abcdef", Text(ReadAll()));
    }

    [Fact]
    public void ReadUsingFromInsideItsOwnCallbackIsRefused()
    {
        _buffer.TryAppend(Ascii("ab"), 2, NoBound);

        Assert.Throws<InvalidOperationException>(() => _buffer.ReadUsing(_ => _buffer.ReadUsing(_ => { })));

        // Reading works again afterwards, so the refusal of the nested call does not leave the
        // buffer locked, and nothing was consumed.
        Assert.Equal("ab", Text(ReadAll()));
    }

    [Fact]
    public void CallbackThatStartsANewConnectionConsumesNothingOfIt()
    {
        _buffer.TryAppend(Ascii("old"), 3, NoBound);

        _buffer.ReadUsing(reader =>
        {
            reader.ReadBytes(3);
            // Clearing inside the callback makes the reader's position of 3 meaningless. If it
            // were still applied, it would swallow the three bytes of "new" that follow.
            _buffer.Clear();
        });
        _buffer.TryAppend(Ascii("new"), 3, NoBound);

        Assert.Equal("new", Text(ReadAll()));
    }
}
