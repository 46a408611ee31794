namespace TarnSync;

/// <summary>Keys of the properties the room server owns.</summary>
public enum ServerProperty : byte
{
    /// <summary>The user id byte of the client the server names master.</summary>
    MasterClient = 1,
}
