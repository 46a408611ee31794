namespace Brinemoor;

/// <summary>
/// Pseudo-random generator whose whole state is two 32-bit integers, so a sequence repeats exactly from a seed on
/// any device. Every step is unchecked 32-bit arithmetic; fractions use single precision and C#'s truncating
/// float remainder, which keeps the sign of the dividend.
/// </summary>
public class BMRandom
{
    private const int accuracy = 10000;

    private int seed;
    private int seed2;

    /// <summary>
    /// Two or more values set the state as <see cref="State"/> does and draw nothing; one value seeds as
    /// <see cref="SetSeed"/>; no value seeds with 1.
    /// </summary>
    public BMRandom(params int[] state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.Length >= 2)
        {
            seed = state[0];
            seed2 = state[1];
        }
        else
        {
            SetSeed(state.Length == 1 ? state[0] : 1);
        }
    }

    /// <summary>The two state values; fewer than two logs error 20002 and keeps the state. Extra values are ignored.</summary>
    public int[] State
    {
        set
        {
            if (value is null || value.Length < 2)
            {
                Logger.Error(20002, "Invalid seed count");
                return;
            }
            seed = value[0];
            seed2 = value[1];
        }
    }

    /// <summary>Seed 0 stands for 1; one value is drawn and thrown away.</summary>
    public void SetSeed(int newSeed)
    {
        seed = newSeed == 0 ? 1 : newSeed;
        seed2 = unchecked(seed * 5431 + 4397);
        GetNext();
    }

    /// <summary>In [0, 1), except for the one draw of int.MinValue, which gives a negative fraction.</summary>
    public float GetFloat() => ToFraction(GetNext());

    public float Range(float min, float max)
    {
        var f = ToFraction(GetNext());
        return (max - min) * f + min;
    }

    /// <summary>
    /// min + draw % (max - min), truncated towards zero: max is excluded when above min. max must differ from min.
    /// The one negative draw can give a value below min.
    /// </summary>
    public int Range(int min, int max) => unchecked(min + GetNext() % (max - min));

    /// <summary>A uniformly drawn element, or the empty value for a missing or empty list.</summary>
    public T? PickOne<T>(IList<T>? list)
    {
        if (list is null || list.Count == 0)
        {
            return default;
        }
        var count = list.Count;
        var index = Range(0, count);
        // The draw of int.MinValue leaves a negative remainder; fold it back into the list.
        if (index < 0)
        {
            index += count;
        }
        return list[index];
    }

    /// <summary>One step. An override sees every draw and must return the base result.</summary>
    protected virtual int GetNext()
    {
        unchecked
        {
            seed = (seed & 0xFFFF) * 36969 + (seed >> 16);
            seed2 = (seed2 & 0xFFFF) * 18000 + (seed2 >> 16);
            var r = seed2 + (seed << 16);
            // -int.MinValue wraps to itself: the one negative result.
            return r >= 0 ? r : -r;
        }
    }

    private static float ToFraction(int n)
    {
        float f = n;
        float remainder = f % accuracy;
        return remainder / accuracy;
    }
}
