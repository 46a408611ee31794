namespace Kestrel;

/// <summary>Marks its object as switched off on the way to the main menu and on again on the way into a race.</summary>
public class DisableOnMainMenu : SceneMarker<DisableOnMainMenu>
{
}
