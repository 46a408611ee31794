namespace Kestrel;

/// <summary>The on-screen steering wheel; it grows when a new thumb takes hold. Nothing is drawn until the HUD has it.</summary>
public static class RaceHudSteeringWheelOnUi
{
    public static void ScaleUp()
    {
    }
}
