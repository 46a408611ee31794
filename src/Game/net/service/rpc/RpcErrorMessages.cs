namespace com.brinemoor.rpc;

/// <summary>The messages of the errors the service client makes itself.</summary>
public static class RpcErrorMessages
{
    public const string MissingResponse = "missing-response";

    public const string Timeout = "timeout";

    public const string Decode = "decode-error";

    public const string NoNetwork = "no-network";
}
