namespace com.brinemoor.tessel;

/// <summary>A record asked for a database that its root does not hold.</summary>
public sealed class NoTableException : Exception
{
    public NoTableException()
    {
    }

    public NoTableException(string message)
        : base(message)
    {
    }

    public NoTableException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
