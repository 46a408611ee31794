namespace Kestrel;

/// <summary>Records a time-trial kart's ghost samples. Nothing is recorded yet.</summary>
public class KartGhostRecorder : KartComponent
{
}
