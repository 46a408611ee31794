namespace Kestrel;

/// <summary>The spectator's screen in a room; loaded only while the local player spectates.</summary>
public class KartHudSpectate : KartSubHud
{
}
