using System.Runtime.ExceptionServices;

namespace Brinemoor.IO.Network;

/// <summary>
/// The reader a receive buffer lends to a <see cref="TarnNetworkReadUsingDelegate"/>, kept so a read allocates
/// nothing. Only the buffer's owner thread lends it: under the buffer's lock, or without it when nothing waits.
/// </summary>
internal sealed class TarnLentReader
{
    private readonly BytesReader _reader = new();
    private bool _lending;

    /// <summary>
    /// Lends a reader over <paramref name="available"/> bytes of <paramref name="bytes"/> from
    /// <paramref name="offset"/> to <paramref name="callback"/> and returns where it left the reader. An exception
    /// from the callback is captured in <paramref name="failure"/> for the caller to raise once it has left its lock.
    /// </summary>
    public int Lend(TarnNetworkReadUsingDelegate callback, byte[] bytes, int offset, int available, out ExceptionDispatchInfo? failure)
    {
        if (_lending)
        {
            throw new InvalidOperationException("ReadUsing was called again from inside its own callback");
        }
        failure = null;
        var position = 0;
        _lending = true;
        _reader.SetFrom(bytes, offset, available);
        try
        {
            callback(_reader);
            position = _reader.Position;
        }
        catch (Exception e)
        {
            failure = ExceptionDispatchInfo.Capture(e);
        }
        finally
        {
            _reader.SetFrom(ByteUtils.ZeroBytes, 0, 0);
            _lending = false;
        }
        return position;
    }
}
