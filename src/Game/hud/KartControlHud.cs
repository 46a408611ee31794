namespace Kestrel;

/// <summary>The touch steering and weapon controls of the race. Its controls are built on top of this shell.</summary>
public class KartControlHud : KartSubHud
{
    // The controls bind to the kart themselves, not through the competitor-join event.
    protected override void OnEnable()
    {
    }

    protected override void OnDisable()
    {
    }
}
