namespace Kestrel;

/// <summary>Records a race replay when the setup asks for one; records nothing yet.</summary>
public class WorldReplayRecorder : KartWorldComponent
{
}
