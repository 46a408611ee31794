using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>A pickup box with a spawn and a hide effect, shown and hidden as a whole by scene wiring.</summary>
public sealed class MojoPickupView : Behaviour
{
    public SceneObject? Box;

    public SceneObject? SpawnVfx;

    public SceneObject? HideVfx;

    public void Show()
    {
        Box?.SetActive(true);
        SpawnVfx?.SetActive(true);
        HideVfx?.SetActive(false);
    }

    public void Hide()
    {
        Box?.SetActive(false);
        SpawnVfx?.SetActive(false);
        HideVfx?.SetActive(true);
    }
}
