namespace Turbolt.Engine.Tweening;

public enum RotateMode
{
    /// <summary>Each angle turns the short way, never beyond 360 degrees.</summary>
    Fast,

    /// <summary>The Euler angles move as plain numbers, so a turn may pass 360 degrees.</summary>
    FastBeyond360,
}
