using Brinemoor.IO;

namespace Turbolt.TestServers;

/// <summary>Sends every received byte straight back, reliably and in order.</summary>
public sealed class EchoSessionHandler : IReliableUdpSessionHandler
{
    public void OnReceived(ReliableUdpSession session, IBytesReader stream)
    {
        var count = stream.Available;
        if (count == 0)
        {
            return;
        }
        if (stream is BytesReader reader)
        {
            // Send copies the bytes, so the lent buffer can go straight out.
            session.Send(reader.GetCurrentBytesRange());
            reader.Position += count;
            return;
        }
        var copy = stream.ReadBytes(count);
        session.Send(new BytesRange(copy, 0, copy.Length));
    }
}
