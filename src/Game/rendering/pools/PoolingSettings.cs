using Turbolt.Engine.Core;

namespace com.brinemoor.utils;

/// <summary>A template's own pool limits; instances lose it, since it belongs to the template only.</summary>
public class PoolingSettings : Behaviour
{
    /// <summary>A hand-out creates only while fewer exist; 0 or less: no limit.</summary>
    public int MaxCreateSize;

    /// <summary>A release puts to sleep only while fewer sleep; 0 or less: no limit.</summary>
    public int MaxPoolSize;

    /// <summary>Resend the creation and start notifications to a reused instance.</summary>
    public bool SimulateAwakeStart;
}
