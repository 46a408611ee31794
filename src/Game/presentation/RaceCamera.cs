namespace Kestrel;

/// <summary>The race camera that follows one kart.</summary>
public partial class RaceCamera : BaseRaceCamera
{
    /// <summary>The kart view the camera follows; none before the race view sets it.</summary>
    public KartView? target;
}
