namespace Turbolt.Engine.Animation;

public enum AnimatorUpdateMode
{
    Normal,

    /// <summary>Runs on unscaled time, so it keeps moving while the game is paused by time scale 0.</summary>
    UnscaledTime,
}
