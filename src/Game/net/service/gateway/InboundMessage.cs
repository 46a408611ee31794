namespace com.brinemoor.network;

/// <summary>A decoded message waiting for dispatch, with the call it answers (null for a push).</summary>
public sealed class InboundMessage
{
    public InboundMessage(NetworkCall? associatedCall, NetworkResponse message)
    {
        AssociatedCall = associatedCall;
        Message = message;
    }

    public NetworkCall? AssociatedCall { get; }

    public NetworkResponse Message { get; }
}
