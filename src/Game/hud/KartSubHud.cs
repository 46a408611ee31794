using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Base of every screen of the race HUD. The root loads each once per race attempt (<see cref="OnHudLoad"/>, hidden)
/// and calls <see cref="OnHudShow"/> each time it moves the sub-HUD from hidden to shown.
/// </summary>
public abstract class KartSubHud : Behaviour
{
    /// <summary>The root that loaded this sub-HUD.</summary>
    public KartHud? parentHud;

    /// <summary>The current race world, or none.</summary>
    public KartWorld? world;

    /// <summary>The local player's kart, or none.</summary>
    public KartEntity? kart;

    public virtual void OnHudLoad(KartHud parent)
    {
        parentHud = parent;
        ReadWorld();
    }

    public virtual void OnHudShow() => ReadWorld();

    /// <summary>Re-reads the race and the player's kart: a competitor joined or replaced another.</summary>
    public void HandleKartChange() => ReadWorld();

    // Sub-HUDs with enable or disable handling of their own replace these rather than extend them.
    protected override void OnEnable()
    {
        if (WorldView.Current is { } view)
        {
            view.OnCompetitorJoin += HandleKartChange;
        }
    }

    protected override void OnDisable()
    {
        if (WorldView.Current is { } view)
        {
            view.OnCompetitorJoin -= HandleKartChange;
        }
    }

    protected void ReadWorld()
    {
        world = WorldView.GetWorld();
        kart = WorldView.GetPlayersKart();
    }
}
