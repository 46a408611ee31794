namespace Kestrel;

/// <summary>On which lap a <see cref="TrackVfxTrigger"/> may fire.</summary>
public enum LapTriggerType
{
    Any = 0,
    Last = 1,
}
