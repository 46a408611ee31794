namespace com.brinemoor.tessel;

/// <summary>Malformed wire data that is neither a short read, an overflow nor a nesting mismatch.</summary>
public sealed class ProtoException : Exception
{
    public ProtoException()
    {
    }

    public ProtoException(string message)
        : base(message)
    {
    }

    public ProtoException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
