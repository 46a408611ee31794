/*
 * Swaps the model a kart carries: a pickup releases the previous pooled object, takes a new one
 * and hangs it on the node the weapon template names. Init has to supply the kart and node manager
 * first; without them the model is not placed on a node and no kart view can be looked up. That
 * view shows the matching held effect, which goes away with the model on release or return to the
 * pool.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using com.brinemoor.utils;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Shows the weapon a kart holds, on the node its weapon configuration names.</summary>
public sealed class KartWeaponHolder : Behaviour
{
    /// <summary>The held model shown, or none.</summary>
    [NonSerialized]
    public PooledSceneObject? heldWeapon;

    [NonSerialized]
    public KartEntity? kart;

    /// <summary>Looked up on first need.</summary>
    [NonSerialized]
    public KartView? kartView;

    [NonSerialized]
    public KartNodeManager? nodes;

    public void Init(KartEntity? kart, KartNodeManager? nodeManager)
    {
        this.kart = kart;
        nodes = nodeManager;
    }

    public void OnWeaponPickedUp(WeaponTemplate? weapon)
    {
        // A weapon without a held template leaves the previous model and effect in place, since
        // this return comes before the release.
        if (weapon?.heldTemplate is not { } asset)
        {
            return;
        }
        ReleaseHeldWeapon();
        heldWeapon = KestrelSceneObjectPool.GlobalInstance.TryGet(asset, null);
        if (heldWeapon is null)
        {
            return;
        }
        heldWeapon.GetComponent<WeaponView>()?.InitAsHeldWeapon();
        if (nodes?.GetNode(weapon.heldPosition) is { } node)
        {
            var held = heldWeapon.Transform;
            held.SetParent(node.Transform, false);
            held.LocalScale = Vector3.One;
            if (weapon.heldOffset is { } offset)
            {
                held.LocalPosition = offset.ToVector3();
            }
        }
        if (weapon.heldVFX is { } heldVfx && GetKartView()?.Vfx is { } vfx)
        {
            vfx.AddWeaponHeldVFX(heldVfx);
        }
    }

    public void ReleaseHeldWeapon()
    {
        if (heldWeapon is not null)
        {
            heldWeapon.Release();
            heldWeapon = null;
        }
        // Reads the cached field instead of calling GetKartView, so releasing does not trigger a
        // view lookup.
        kartView?.Vfx?.RemoveWeaponHeldVFX();
    }

    public KartView? GetKartView()
    {
        if (kartView is null && WorldView.Current is { } world && kart is not null)
        {
            kartView = world.GetKartView(kart);
        }
        return kartView;
    }

    public void OnReturnedToPool() => ReleaseHeldWeapon();
}
