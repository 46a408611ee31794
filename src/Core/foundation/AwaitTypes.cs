namespace Brinemoor;

/// <summary>How the sequence queue waits for an entry.</summary>
public enum AwaitTypes
{
    /// <summary>The entry runs to its end, stepped by the queue's own loop.</summary>
    WaitForEnd = 0,

    /// <summary>The entry runs as a task of its own; the queue moves on after the entry's duration.</summary>
    WaitForSeconds = 1,
}
