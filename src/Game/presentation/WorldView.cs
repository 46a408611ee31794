using com.brinemoor.assets;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The root of a race's presentation: while enabled it is the one live race view. This holds only what the
/// simulation asks of it; the view that builds and ticks the world derives from it.
/// </summary>
public class WorldView : Behaviour
{
    /// <summary>The live race view, or null outside a race.</summary>
    public static WorldView? Current { get; private set; }

    /// <summary>The live world, or null.</summary>
    public static KartWorld? GetWorld() => Current?.World;

    /// <summary>The world this view shows; null before it is created.</summary>
    public KartWorld? World { get; set; }

    /// <summary>The race camera; set when the view loads its camera.</summary>
    public BaseRaceCamera? raceCam;

    /// <summary>The view's race camera, or null when it has none.</summary>
    public BaseRaceCamera? GetRaceCam() => raceCam is { IsAlive: true } cam ? cam : null;

    /// <summary>The kart views in creation order; none until the first is made.</summary>
    public List<KartView>? Karts;

    /// <summary>The first kart view whose kart is <paramref name="kart"/>, or null.</summary>
    public virtual KartView? GetKartView(KartEntity? kart)
    {
        if (kart is null)
        {
            return null;
        }
        foreach (var view in Karts ?? [])
        {
            if (view is { IsAlive: true } && ReferenceEquals(view.Kart, kart))
            {
                return view;
            }
        }
        return null;
    }

    /// <summary>The first kart view whose kart the local player drives, or null.</summary>
    public KartView? GetPlayerKartView()
    {
        foreach (var view in Karts ?? [])
        {
            if (view is { IsAlive: true } && view.Kart?.IsPlayerControlled() == true)
            {
                return view;
            }
        }
        return null;
    }

    /// <summary>
    /// An effect object for <paramref name="asset"/> placed under <paramref name="parent"/> (under this view when
    /// null), or null when none could be made. Effects come from the game-wide pool, which this view does not own.
    /// </summary>
    public virtual SceneObject? SpawnVfx(EngineAsset asset, SceneObject? parent) => null;

    /// <summary>True in PreRace before the race camera is live; the touch controls hold the throttle at 0 then.</summary>
    public virtual bool IsInEarlyPreRace() => false;

    protected override void OnEnable() => Current = this;

    protected override void OnDisable()
    {
        if (Current == this)
        {
            Current = null;
        }
    }
}
