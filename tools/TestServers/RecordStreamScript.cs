namespace Turbolt.TestServers;

/// <summary>How the record-stream stand-in answers one coming put.</summary>
public enum RecordStreamScript
{
    /// <summary>500, nothing stored.</summary>
    ServerError = 0,
    /// <summary>The connection is closed unanswered, nothing stored.</summary>
    Drop = 1,
    /// <summary>The answer waits until the test releases it (or a minute passes), then stores and answers as usual.</summary>
    Slow = 2,
}

/// <summary>One record the stand-in stored: its stream and its bytes as sent.</summary>
public sealed record StoredRecord(string Stream, byte[] Data);
