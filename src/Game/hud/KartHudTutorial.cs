namespace Kestrel;

/// <summary>The tutorial race's pre-race dialogue and videos; loaded only for a race with a tutorial.</summary>
public class KartHudTutorial : KartSubHud
{
}
