namespace Kestrel;

/// <summary>The player's race records.</summary>
public class PlayerRecords
{
    public int RacesRecorded { get; private set; }

    public virtual void RecordRaceResult(KartWorld world, KartEntity playerKart) => RacesRecorded++;
}
