namespace com.brinemoor.rpc;

public static class CommsErrorCodes
{
    public const int ENGINE_ERROR = -1;

    public const int NetworkError = 21000;
}
