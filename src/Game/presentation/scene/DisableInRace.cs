namespace Kestrel;

/// <summary>Marks its object as switched off on the way into a race and on again on the way to the main menu.</summary>
public class DisableInRace : SceneMarker<DisableInRace>
{
}
