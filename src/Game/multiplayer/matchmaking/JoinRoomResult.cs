namespace TarnSync;

/// <summary>The outcome of one room join, created and kept by the caller and polled each frame; it takes one final status.</summary>
public class JoinRoomResult
{
    /// <summary>Numbered independently of the room's own init result: never cast one to the other.</summary>
    public enum Status
    {
        Waiting = 0,
        Success = 1,
        Full = 2,
        Unavailable = 3,
        FailedDueToConnection = 4,
        ClientError = 5,
        ServerError = 6,
        Deserialization = 7,
        IncompatibleProtocolVersion = 8,
        Timeout = 9,
    }

    public Status Result { get; set; }

    public bool Completed => Result != Status.Waiting;

    public bool Failed => Result > Status.Success;
}
