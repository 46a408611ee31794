using System.Globalization;

namespace Brinemoor.IO.Network;

/// <summary>A connection would need a reliable record id above 65535; ids are never reused or wrapped.</summary>
public sealed class SequenceIdExhaustedException : Exception
{
    public SequenceIdExhaustedException(int sequenceId)
        : base(string.Create(CultureInfo.InvariantCulture,
            $"mySequenceId went past max possible value {sequenceId} max: {TarnUdpClientSettings.MaxIntValue}"))
    {
        SequenceId = sequenceId;
    }

    public int SequenceId { get; }
}
