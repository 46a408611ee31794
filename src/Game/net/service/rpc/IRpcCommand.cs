using System.Collections;

namespace com.brinemoor.rpc;

/// <summary>A command the service remembers by request id until its response or an error reaches it.</summary>
public interface IRpcCommand : IAuditCommand
{
    /// <summary>Whether the rest of the batch may still be handled.</summary>
    bool ReceivedError(RpcError error);

    /// <summary>The response record's bytes, or none when the response carried no record.</summary>
    void ReceivedResponseBody(byte[]? bytes);

    /// <summary>A step-wise task that runs <paramref name="execute"/> on the command and ends once it is answered.</summary>
    IEnumerator TaskExecution(Action<IRpcCommand> execute);

    FlushMode FlushMode { get; }
}
