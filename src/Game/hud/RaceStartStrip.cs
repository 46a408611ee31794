using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The small strip naming the track and its laps that stays up while the race counts down.</summary>
public sealed class RaceStartStrip : Behaviour
{
    public KestrelTextSymbol? TrackName;

    public KestrelTextSymbol? NumberOfLaps;

    protected override void OnEnable()
    {
        if (WorldView.GetWorld() is not { } world)
        {
            return;
        }
        if (TrackName is not null)
        {
            TrackName.text = RaceStartLabels.TrackName(world.Setup);
        }
        if (NumberOfLaps is not null)
        {
            NumberOfLaps.text = RaceStartLabels.LapCount(world.Setup.NumLaps);
        }
    }
}
