/*
 * Checks that CircularBuffer keeps the newest items up to its capacity and lists them oldest
 * first, or newest first through Reverse. Tests add values and compare both directions, since each
 * has to find its start after the storage has wrapped round.
 */
using Brinemoor;

namespace Turbolt.Game.Tests.foundation;

public class CircularBufferTests
{
    /// <summary>
    /// Capacity 2 with 1 to 5 added: from the third Add on, the oldest value is replaced, which
    /// leaves 4 and 5.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1, 2, 3, 4 }, new[] { 2, 3, 4 })]
    [InlineData(3, new[] { 1, 2 }, new[] { 1, 2 })]
    [InlineData(3, new int[0], new int[0])]
    [InlineData(1, new[] { 5, 6 }, new[] { 6 })]
    [InlineData(2, new[] { 1, 2, 3, 4, 5 }, new[] { 4, 5 })]
    public void KeepsTheNewestInBothDirections(int capacity, int[] added, int[] oldestFirst)
    {
        var buffer = new CircularBuffer<int>(capacity);
        foreach (var value in added)
        {
            buffer.Add(value);
        }

        Assert.Equal(oldestFirst.Length, buffer.Count);
        Assert.Equal(oldestFirst, buffer.ToArray());
        Assert.Equal(oldestFirst.Reverse(), buffer.Reverse.ToArray());
    }

    [Fact]
    public void ClearEmptiesAndTheNextAddIsTheOnlyElement()
    {
        var buffer = new CircularBuffer<int>(3);
        buffer.Add(1);
        buffer.Add(2);

        buffer.Clear();
        Assert.Empty(buffer);
        // Adding after Clear shows that no old item comes back in either direction.
        buffer.Add(9);

        Assert.Equal([9], buffer.ToArray());
        Assert.Equal([9], buffer.Reverse.ToArray());
    }

    [Fact]
    public void StartValueFillsTheBuffer()
    {
        // The start value takes up all four slots at once, so the first Add already pushes out a
        // 0.
        var buffer = new CircularBuffer<int>(4, 0);
        Assert.Equal([0, 0, 0, 0], buffer.ToArray());
        buffer.Add(7);
        Assert.Equal([0, 0, 0, 7], buffer.ToArray());
        Assert.Equal([7, 0, 0, 0], buffer.Reverse.ToArray());
    }

    [Fact]
    public void ReverseCanBeWalkedTwiceAndWalksCannotReset()
    {
        var buffer = new CircularBuffer<string>(2);
        buffer.Add("a");
        var reverse = buffer.Reverse;
        // Each walk must start afresh; a Reverse that handed out one shared enumerator would be
        // empty the second time.
        Assert.Equal(reverse.ToArray(), reverse.ToArray());

        IEnumerator<string> walk = buffer.GetEnumerator();
        Assert.Throws<NotSupportedException>(walk.Reset);
    }

    [Fact]
    public void CapacityBelowOneIsRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new CircularBuffer<int>(0));
    }
}
