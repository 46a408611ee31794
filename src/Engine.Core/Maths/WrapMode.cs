namespace Turbolt.Engine.Maths;

/// <summary>
/// How a curve continues outside its keys. The numeric values are those stored in configuration records; Once and
/// Clamp share the value 1.
/// </summary>
public enum WrapMode
{
    /// <summary>Holds the end key's value, as clamp does.</summary>
    Default = 0,

    /// <summary>Holds the end key's value.</summary>
    Once = 1,

    /// <summary>Holds the end key's value.</summary>
    Clamp = 1,

    /// <summary>Repeats the keyed range.</summary>
    Loop = 2,

    /// <summary>Runs the keyed range forwards, then backwards, and so on.</summary>
    PingPong = 4,

    /// <summary>Holds the end key's value.</summary>
    ClampForever = 8,
}
