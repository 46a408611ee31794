using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The visible model of a weapon: flying with its payload, or held inert by a kart.</summary>
public partial class WeaponView : Behaviour
{
    /// <summary>The view shows a held model; its holder places and removes it, so nothing here moves it.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Prepares the view as a held, inert model.</summary>
    public virtual void InitAsHeldWeapon() => IsHeld = true;
}
