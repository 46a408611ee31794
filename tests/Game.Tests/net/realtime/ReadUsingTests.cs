/*
 * Feeds records to a receive history and reads them through ReadUsing, which lends the unread
 * bytes to a callback. The reader's position when the callback returns is the number of bytes
 * consumed; the rest are offered again, together with whatever arrives later. ReadAllText and
 * ReadAll then show what was left. Further tests cover callbacks that throw or nest, the allowed
 * final positions, and when consumed bytes are dropped from the queue.
 */
using Brinemoor.IO;
using Brinemoor.IO.Network;
using static Turbolt.Game.Tests.net.realtime.UdpTestKit;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.realtime;

/// <summary>The owner's side of the delivered stream: what a callback consumes and what is offered again.</summary>
[Collection(SocketsCollection.Name)]
public class ReadUsingTests
{
    private readonly TarnUdpClient.TarnUdpReceivesHistory _receiver = new(new TarnUdpClientSettings());

    [Fact]
    public void CallbackThatReadsNothingLeavesEveryByteForTheNextCall()
    {
        _receiver.Feed((1, "hello"));
        // Starts at a value Available cannot have, so a callback that never ran would fail the
        // check.
        var offered = -1;

        _receiver.ReadUsing(reader => offered = reader.Available);

        Assert.Equal(5, offered);
        Assert.Equal("hello", _receiver.ReadAllText());
    }

    [Fact]
    public void CallbackThatStepsBackToAMessageStartGetsTheWholeMessageAgain()
    {
        _receiver.Feed((1, "ab"), (2, "cd"));
        string? first = null;

        _receiver.ReadUsing(reader =>
        {
            // Reads "ab" to position 2, steps to 3 and returns to 2, so two bytes are consumed and
            // "cd" stays to be joined by "ef".
            first = Text(reader.ReadBytes(2));
            var messageStart = reader.Position;
            reader.ReadByte();
            reader.Position = messageStart;
        });
        _receiver.Feed((3, "ef"));

        Assert.Equal("ab", first);
        Assert.Equal("cdef", _receiver.ReadAllText());
    }

    [Fact]
    public void CallbackThatThrowsConsumesNothingAndItsExceptionArrivesAfterTheLockIsReleased()
    {
        _receiver.Feed((1, "hello"));
        // Stays null if the filter never runs, which also fails Assert.False.
        bool? lockHeldWhenCaught = null;

        try
        {
            _receiver.ReadUsing(reader =>
            {
                // Three bytes were read before the throw, yet all five must be offered again.
                reader.ReadBytes(3);
                throw new InvalidDataException("bad message");
            });
        }
        catch (InvalidDataException e) when (Filter(e))
        {
        }

        Assert.False(lockHeldWhenCaught);
        Assert.Equal("hello", _receiver.ReadAllText());

        // A filter runs before the frames below it unwind, so it sees a lock still held by a plain `lock` block.
        bool Filter(Exception e)
        {
            // IsEntered asks about the current thread, which is the one that called ReadUsing.
            lockHeldWhenCaught = Monitor.IsEntered(_receiver.ReadQueueLock);
            return e.Message == "bad message";
        }
    }

    [Theory]
    [InlineData(-1, "Brinemoor.IO.Network.TarnNetworkReadUsingDelegate Read position set before readable position.")]
    [InlineData(6, "Brinemoor.IO.Network.TarnNetworkReadUsingDelegate Read past readable length.")]
    public void FinalPositionOutsideTheOfferedBytesIsRefused(int position, string message)
    {
        var error = Assert.Throws<InvalidOperationException>(() => TarnReadUsingContract.ConsumedCount(position, 5));

        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// Both ends are allowed with 5 bytes offered: 0 consumes nothing and 5 consumes everything.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void FinalPositionInsideTheOfferedBytesIsConsumed(int position) =>
        Assert.Equal(position, TarnReadUsingContract.ConsumedCount(position, 5));

    [Fact]
    public void CallingReadUsingFromItsOwnCallbackIsRefused()
    {
        _receiver.Feed((1, "a"));

        // The inner call's exception leaves through the outer callback, so the outer call consumes
        // nothing either and "a" remains.
        Assert.Throws<InvalidOperationException>(() => _receiver.ReadUsing(_ => _receiver.ReadUsing(_ => { })));
        Assert.Equal("a", _receiver.ReadAllText());
    }

    [Fact]
    public void ReaderIsDetachedFromTheStreamAfterTheCall()
    {
        _receiver.Feed((1, "abc"));
        IBytesReader? kept = null;

        // The callback consumes nothing, so the three bytes are still in the stream; only the kept
        // reader loses sight of them.
        _receiver.ReadUsing(reader => kept = reader);

        Assert.Equal(0, kept!.Available);
    }

    [Fact]
    public void ConsumedFrontIsDroppedOnceTwiceTheReadPositionExceedsTheCapacity()
    {
        var first = Pattern(60000, 1);
        var second = Pattern(60000, 2);
        _receiver.Feed(Records((1, first)));
        _receiver.Feed(Records((2, second)));
        var capacity = _receiver.ReadQueueCapacity;
        Assert.Equal(196608, capacity);

        // Twice 90000 is 180000, below the capacity of 196608, so the consumed bytes stay in the
        // queue.
        _receiver.ReadUsing(reader => reader.Position = 90000);
        Assert.Equal((90000, 120000), (_receiver.ReadPosition, _receiver.ReadQueueLength));

        // Positions count from the first unread byte, so this moves the read position to 100000.
        // Twice that is 200000, above the capacity, so the front is dropped and the remaining
        // 20000 bytes start at 0.
        _receiver.ReadUsing(reader => reader.Position = 10000);
        Assert.Equal((0, 20000), (_receiver.ReadPosition, _receiver.ReadQueueLength));

        // The 100000 consumed bytes are all of the first payload and 40000 of the second.
        Assert.Equal(second.AsSpan(40000).ToArray(), _receiver.ReadAll());
    }
}
