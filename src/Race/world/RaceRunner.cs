namespace Kestrel;

/// <summary>
/// Advances one race a frame at a time: the frame's input first, then the world's tick with the frame's elapsed time,
/// so the input of frame N acts in frame N's tick. The shown race and the headless hosts both advance through it,
/// so a race runs the same code with or without its presentation.
/// </summary>
public sealed class RaceRunner
{
    public RaceRunner(KartWorld world, IRaceFrameInput? input = null)
    {
        World = world ?? throw new ArgumentNullException(nameof(world));
        Input = input;
    }

    /// <summary>The race this runner advances.</summary>
    public KartWorld World { get; }

    /// <summary>The player's controls, read before each tick; none when no one plays (AI, replays, headless hosts).</summary>
    public IRaceFrameInput? Input { get; set; }

    /// <summary>How many times <see cref="Advance"/> has run.</summary>
    public long Frames { get; private set; }

    /// <summary>Runs one frame of the race: reads the input, then ticks the world by <paramref name="deltaTime"/>.</summary>
    public void Advance(float deltaTime)
    {
        Frames++;
        Input?.ReadFrameInput(deltaTime);
        World.Tick(deltaTime);
    }
}
