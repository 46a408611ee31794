namespace Kestrel;

/// <summary>The weapon payloads in flight; none fly yet.</summary>
public class WorldWeapons : KartWorldComponent
{
}
