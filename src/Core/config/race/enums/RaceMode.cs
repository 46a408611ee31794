namespace com.brinemoor.kestrel.config;

/// <summary>The kind of race a structure describes. There is no value 1.</summary>
public enum RaceMode
{
    Race = 0,
    TimeTrial = 2,
}
