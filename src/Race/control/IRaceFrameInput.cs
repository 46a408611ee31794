namespace Kestrel;

/// <summary>The player's input of a frame, read into the controls before the race ticks.</summary>
public interface IRaceFrameInput
{
    /// <summary>Reads this frame's input into the controls; <paramref name="frameTime"/> is the frame's elapsed time.</summary>
    void ReadFrameInput(float frameTime);
}
