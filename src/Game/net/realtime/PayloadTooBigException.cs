/*
 * Carries an oversized payload's size and the limit, as numbers and in culture-invariant message
 * text.
 */
using System.Globalization;

namespace Brinemoor.IO.Network;

/// <summary>An unreliable payload larger than one datagram may carry.</summary>
public sealed class PayloadTooBigException : Exception
{
    /// <summary>
    /// The given size comes first, though the message prints the limit first; swapped ints would
    /// still compile.
    /// </summary>
    public PayloadTooBigException(int givenSize, int maxSize)
        : base(string.Create(CultureInfo.InvariantCulture, $"PayloadTooBig: maxSize: {maxSize}, givenSize: {givenSize}"))
    {
        GivenSize = givenSize;
        MaxSize = maxSize;
    }

    public int GivenSize { get; }

    public int MaxSize { get; }
}
