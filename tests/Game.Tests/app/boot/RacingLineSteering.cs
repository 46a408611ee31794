namespace Turbolt.Game.Tests.app.boot;

/// <summary>
/// A driver for tests that steer the player's own kart: from the kart's offset against the racing line (metres,
/// positive to its right) and its heading error (degrees, positive clockwise of the line) it picks left, right or
/// straight for this step. Headless tests and the window test both drive with it.
/// </summary>
public static class RacingLineSteering
{
    // Metres of offset worth one degree of heading error, and the dead band (in degrees) where the kart runs straight.
    private const float MetresToDegrees = 8f;
    private const float DeadBand = 4f;

    /// <summary>-1 to steer left, 1 to steer right, 0 to hold straight.</summary>
    public static int Steer(float offset, float headingError)
    {
        // Where the kart is heading against where it should: right of the line, or turned right, wants a left turn.
        var wrong = offset * MetresToDegrees + headingError;
        return wrong > DeadBand ? -1 : wrong < -DeadBand ? 1 : 0;
    }
}
