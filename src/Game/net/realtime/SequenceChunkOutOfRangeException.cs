using System.Globalization;

namespace Brinemoor.IO.Network;

/// <summary>A record the sender's ring no longer (or not yet) holds was asked for: a broken invariant.</summary>
public sealed class SequenceChunkOutOfRangeException : Exception
{
    public SequenceChunkOutOfRangeException(int index, int highestIndex, int lowestIndex, int maxHistory)
        : base(string.Create(CultureInfo.InvariantCulture,
            $"Trying to retrieve out of range sequence chunk {index}, highestSeqIndex: {highestIndex}, lowestSeqIndex: {lowestIndex} max history: {maxHistory}"))
    {
    }
}
