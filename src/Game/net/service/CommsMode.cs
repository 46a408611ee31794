namespace Kestrel;

/// <summary>How the comms facade reaches the game service: a connection, answers made locally, or none at all.</summary>
public enum CommsMode
{
    Online = 0,
    Mock = 1,
    Offline = 2,
}
