namespace com.brinemoor.kestrel.config;

/// <summary>The pace class of a generated AI opponent; picks its kart setup from the arena's AI group.</summary>
public enum AIBotSpeed : byte
{
    Slow = 0,
    Medium = 1,
    Fast = 2,
}
