namespace Kestrel;

/// <summary>Counts the race's kart snapshots as they are written and read; the developer overlay provides one.</summary>
public interface IKartSyncCounter
{
    /// <summary>Counts one snapshot of <paramref name="size"/> bytes as sent or received.</summary>
    void Count(int size, bool sent);
}
