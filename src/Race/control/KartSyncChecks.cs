using System.Collections;
using System.Reflection;

namespace Kestrel;

/// <summary>What a controller checks of a snapshot a peer sent before it moves a kart with it.</summary>
public static class KartSyncChecks
{
    /// <summary>True when a float or double anywhere in the snapshot is NaN or infinite.</summary>
    public static bool HasNonFiniteValue(in KartSync sync) => HasNonFinite(sync.KartSnapshot, 0);

    /// <summary>The snapshot with its inputs clamped to the 16-bit input ranges.</summary>
    public static KartSync ClampInputs(KartSync sync)
    {
        sync.Throttle = Math.Clamp(sync.Throttle, (short)0, Constants.MAX_THROTTLE_INPUT);
        sync.Steer = Math.Clamp(sync.Steer, (short)-Constants.MAX_STEER_INPUT, Constants.MAX_STEER_INPUT);
        return sync;
    }

    private static bool HasNonFinite(object? value, int depth)
    {
        switch (value)
        {
            case null:
                return false;
            case float f:
                return !float.IsFinite(f);
            case double d:
                return !double.IsFinite(d);
            case string:
                return false;
        }
        if (depth > 6)
        {
            return false;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum)
        {
            return false;
        }
        if (value is IEnumerable items)
        {
            foreach (var item in items)
            {
                if (HasNonFinite(item, depth + 1))
                {
                    return true;
                }
            }
            return false;
        }
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (HasNonFinite(field.GetValue(value), depth + 1))
            {
                return true;
            }
        }
        return false;
    }
}
