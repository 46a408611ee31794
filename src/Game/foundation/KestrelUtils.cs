namespace Kestrel;

/// <summary>Helpers of the race presentation.</summary>
public static class KestrelUtils
{
    /// <summary>
    /// Where a position along the lap (a fraction of a lap) is drawn relative to the player's: positions near the
    /// player are spread apart, those far away squeezed, the player's own kept. The result is in 0 … 1.
    /// </summary>
    public static float ScalePositionDistance(float distAroundLap, float playerDistAroundLap)
    {
        // Into (-0.5, 0.5] in one step; repeated adding of 1 would never end for huge inputs.
        float d = distAroundLap - playerDistAroundLap;
        d -= MathF.Floor(d);
        if (d > 0.5f)
        {
            d -= 1f;
        }

        d *= 2f;
        if (d > 0f)
        {
            d = 1f - (1f - d) * (1f - d);
        }
        else if (d < 0f)
        {
            d = (-1f - d) * (-1f - d) - 1f;
        }

        float result = playerDistAroundLap + d * 0.5f;
        if (MathF.Abs(result) > 2f)
        {
            result -= MathF.Floor(result);
        }

        while (result < 0f)
        {
            result += 1f;
        }

        while (result > 1f)
        {
            result -= 1f;
        }

        return result;
    }
}
