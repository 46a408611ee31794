namespace Kestrel;

/// <summary>A weapon payload in a race.</summary>
public class WeaponEntity
{
}
