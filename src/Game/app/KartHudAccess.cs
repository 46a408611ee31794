namespace Kestrel;

/// <summary>The race view's way to the race HUD: the HUD and its steering wheel of the current engine.</summary>
public sealed class KartHudAccess : IRaceHud
{
    public Turbolt.Engine.Core.Behaviour? Instance => KartHud.Instance;

    public void PulseSteering() => RaceHudSteeringWheelOnUi.ScaleUp();
}
