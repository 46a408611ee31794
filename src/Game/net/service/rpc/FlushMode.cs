namespace com.brinemoor.rpc;

/// <summary>When the batch carrying a request/response command leaves.</summary>
public enum FlushMode
{
    /// <summary>At once, with the command's own time-out.</summary>
    Immediate = 0,

    /// <summary>On the service's next update.</summary>
    NextFrame = 1,

    /// <summary>With the timer or the count rule.</summary>
    Batched = 2,
}
