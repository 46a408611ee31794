namespace Kestrel;

/// <summary>The race results screen, shown once the world is finished. Its screen is built on top of this shell.</summary>
public class KartHudResults : KartSubHud
{
    // The results screen follows the world itself, not the competitor-join event.
    protected override void OnEnable()
    {
    }

    protected override void OnDisable()
    {
    }
}
