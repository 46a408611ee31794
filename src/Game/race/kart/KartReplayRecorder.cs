namespace Kestrel;

/// <summary>Records a kart's samples for the race replay. Nothing is recorded yet.</summary>
public class KartReplayRecorder : KartComponent
{
}
