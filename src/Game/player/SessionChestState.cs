namespace Kestrel;

/// <summary>Where a session-chest slot is in its cycle.</summary>
public enum SessionChestState
{
    Active = 0,
    Opening = 1,
    ReadyToOpen = 2,
    InCooldown = 3,
    Locked = 4,
}
