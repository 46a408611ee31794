namespace com.brinemoor.rpc;

public static class CommsErrorCodes
{
    public const int ENGINE_ERROR = -1;

    public const int NetworkError = 21000;

    /// <summary>The reply did not come in time.</summary>
    public const int NetworkTimeout = 70101;

    /// <summary>The reply could not be read.</summary>
    public const int NetworkDecode = 70102;

    /// <summary>Any other network failure: no network, or the call was cancelled.</summary>
    public const int NetworkOther = 70103;

    /// <summary>The code of a request whose response the batch reply lacks.</summary>
    public const int MissingResponse = -1;
}
