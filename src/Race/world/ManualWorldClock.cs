namespace Kestrel;

/// <summary>A clock moved by hand, for headless races and tools.</summary>
public sealed class ManualWorldClock : IWorldClock
{
    public float RealtimeSinceStartup { get; set; }

    public float DeltaTime { get; set; } = Constants.DEFAULT_UPDATE;

    public void Advance(float seconds) => RealtimeSinceStartup += seconds;
}
