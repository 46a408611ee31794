namespace com.brinemoor.login;

/// <summary>A comms failure reported to the app, with the code its error incident shows.</summary>
public class CommsException : Exception
{
    public CommsException(string message, int errorCode)
        : base(message)
    {
        ErrorCode = errorCode;
    }

    public int ErrorCode { get; }
}
