namespace Turbolt.Engine.Core;

/// <summary>A service the frame loop advances in its input phase, before any Update of the frame.</summary>
public interface IInputPhase
{
    /// <param name="unscaledTime">Unscaled seconds since the loop started.</param>
    /// <param name="frameCount">The frame being started.</param>
    void BeginFrame(double unscaledTime, int frameCount);
}
