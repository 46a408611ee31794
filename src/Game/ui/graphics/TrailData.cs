namespace com.brinemoor.engineui;

/// <summary>How long a <see cref="TrailImage"/>'s trail is and how fast it fades.</summary>
public class TrailData
{
    /// <summary>Past positions the trail holds.</summary>
    public int History = 5;

    /// <summary>Opacity factor applied once more for each step back in the trail.</summary>
    public float Alpha = 0.5f;
}
