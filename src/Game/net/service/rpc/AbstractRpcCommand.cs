using System.Collections;
using System.Globalization;
using Brinemoor;
using com.brinemoor.network;
using com.brinemoor.tessel;

namespace com.brinemoor.rpc;

/// <summary>
/// A command that waits for its answer: the service remembers it by request id until its response, a batch error or
/// a "missing-response" error reaches it.
/// </summary>
public abstract class AbstractRpcCommand<TRequest, TResponse> : AbstractAuditCommand<TRequest>, IRpcCommand
    where TRequest : ProtoItem, new()
    where TResponse : ProtoItem
{
    // Errors the service handed over; a step-wise execution ends on the first one after it started.
    private int _errorsHanded;

    /// <summary>The last response record read; kept when a response carries none.</summary>
    public TResponse? Response { get; protected set; }

    /// <summary>Whether the call carrying the command has been answered (always, once mocked).</summary>
    public bool HasReceived => CallStatus is { Status: NetworkCallStatus.Received };

    /// <summary>Takes the response: the record just read, or the previous one when the response carried none.</summary>
    protected abstract void HandleResponse(TResponse? response);

    /// <summary>
    /// Hands the error to the app's handler and stops the rest of the batch. A command that accepts an error
    /// returns true and still gets <see cref="HandleResponse"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">The command belongs to no registered service.</exception>
    public virtual bool ReceivedError(RpcError error)
    {
        ArgumentNullException.ThrowIfNull(error);
        if (Service?.Parent is { } parent)
        {
            parent.Handler?.ReceivedUnhandledError(error);
            return false;
        }
        throw new InvalidOperationException("RPC ERROR: " + error.code.ToString(CultureInfo.InvariantCulture) + ": " + error.message);
    }

    bool IRpcCommand.ReceivedError(RpcError error)
    {
        _errorsHanded++;
        return ReceivedError(error);
    }

    /// <summary>Reads the response record when bytes came; a body that does not read is a decode error.</summary>
    public void ReceivedResponseBody(byte[]? bytes)
    {
        if (bytes is not null)
        {
            TResponse? read;
            try
            {
                read = ProtoInput.FromBytes<TResponse>(bytes, null);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Logger.WarnCh(RpcServices.LOG_CH, "Undecodable " + typeof(TResponse).Name + " for " + GetType().Name + ":", e.Message);
                ReceivedError(new RpcError { code = CommsErrorCodes.NetworkDecode, message = RpcErrorMessages.Decode });
                return;
            }
            Response = read;
        }
        HandleResponse(Response);
    }

    /// <summary>Runs <paramref name="execute"/> on the command, then waits a frame at a time until it is answered.</summary>
    public virtual IEnumerator TaskExecution(Action<IRpcCommand> execute)
    {
        ArgumentNullException.ThrowIfNull(execute);
        var errorsBefore = _errorsHanded;
        execute(this);
        while (!HasReceived && _errorsHanded == errorsBefore)
        {
            yield return null;
        }
    }

    public virtual FlushMode FlushMode => FlushMode.Immediate;

    /// <summary>Every command that can run mocked simulates its own answer.</summary>
    /// <exception cref="NotImplementedException">This command has no simulation.</exception>
    public override void HandleMocked() => throw new NotImplementedException(GetType().FullName + ".HandleMocked()");
}
