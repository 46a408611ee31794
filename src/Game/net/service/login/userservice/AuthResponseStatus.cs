namespace com.brinemoor.rpc;

/// <summary>Whether the service accepted a call's ticket.</summary>
public enum AuthResponseStatus : uint
{
    OK = 0,
    NOT_AUTHORISED = 1,
}
