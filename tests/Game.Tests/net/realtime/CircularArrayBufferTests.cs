/*
 * Checks how a four-slot ring of reusable objects maps an ever-growing index to a slot. RingAt
 * fills the slots, advances to a chosen newest index and hands back the slot objects, so the tests
 * can compare them by identity. They cover the held index range, lookups inside and outside it,
 * and a reset.
 */
using Brinemoor.IO.Network;

namespace Turbolt.Game.Tests.net.realtime;

public class CircularArrayBufferTests
{
    /// <summary>
    /// A lastIndex of -1 skips the loop and leaves the ring filled but never advanced.
    /// </summary>
    private static CircularArrayBuffer<object> RingAt(int lastIndex, out object[] slots)
    {
        var ring = new CircularArrayBuffer<object>(4);
        var made = new List<object>();
        ring.PopulateRawArrayUsing(() =>
        {
            var slot = new object();
            made.Add(slot);
            return slot;
        });
        for (var i = 0; i <= lastIndex; i++)
        {
            Assert.Equal(i, ring.AdvanceIndex());
        }
        slots = made.ToArray();
        return ring;
    }

    /// <summary>
    /// With four slots and newest index 9, the lowest held index is 9 - 4 + 1 = 6; until the ring
    /// is full it stays 0.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, -1)]
    [InlineData(0, 0, 0)]
    [InlineData(3, 3, 0)]
    [InlineData(9, 9, 6)]
    public void LowestAndHighestIndexFollowTheNewest(int lastIndex, int highest, int lowest)
    {
        var ring = RingAt(lastIndex, out _);

        Assert.Equal((highest, lowest), (ring.HighestIndex, ring.LowestIndex));
    }

    /// <summary>
    /// Index 9 lives in slot 9 % 4 = 1, which index 5 used before it, so 5 is no longer found.
    /// </summary>
    [Theory]
    [InlineData(9, 6, true)]
    [InlineData(9, 9, true)]
    [InlineData(9, 5, false)]
    [InlineData(9, 10, false)]
    [InlineData(9, -1, false)]
    [InlineData(-1, 0, false)]
    public void AnIndexMapsToItsSlotOnlyWhileHeld(int lastIndex, int index, bool held)
    {
        var ring = RingAt(lastIndex, out var slots);

        Assert.Equal(held, ring.TryGetAtIndex(index, out var slot));
        if (held)
        {
            Assert.Same(slots[index % 4], slot);
            Assert.Same(slot, ring.GetAtIndex(index));
        }
        else
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => ring.GetAtIndex(index));
        }
    }

    [Fact]
    public void ResetIndexesEmptiesTheRingButKeepsItsSlots()
    {
        var ring = RingAt(5, out var slots);

        ring.ResetIndexes();

        Assert.Equal((-1, -1), (ring.HighestIndex, ring.LowestIndex));
        Assert.False(ring.TryGetAtIndex(5, out _));
        Assert.Equal(0, ring.AdvanceIndex());
        Assert.Same(slots[0], ring.GetAtIndex(0));
    }
}
