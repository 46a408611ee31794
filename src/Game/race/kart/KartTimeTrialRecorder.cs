namespace Kestrel;

/// <summary>Records a time-trial kart's samples for the time-trial result. Nothing is recorded yet.</summary>
public class KartTimeTrialRecorder : KartComponent
{
}
