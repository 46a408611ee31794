using System.Numerics;
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.utils;
using Turbolt.Engine.Animation;

namespace Kestrel;

/// <summary>Shows a weapon's held model on a bone of the animated object from entry to exit of its state.</summary>
public sealed class SpawnWeapon : StateMachineBehaviour
{
    public uint weaponId;

    /// <summary>A descendant of the animator's object, found depth first.</summary>
    public string boneName = "";

    /// <summary>The instance shown while the state runs.</summary>
    public PooledSceneObject? heldWeapon;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (string.IsNullOrEmpty(boneName) || animator is null)
        {
            return;
        }
        if (animator.SceneObject.FindInChildren(boneName) is not { } bone)
        {
            return;
        }
        if (!RunningGame.IsRunning || Config.Shared.GetWeaponTemplateById(weaponId) is not { heldTemplate: { } asset } weapon)
        {
            return;
        }
        heldWeapon = KestrelSceneObjectPool.GlobalInstance.TryGet(asset, null);
        if (heldWeapon is null)
        {
            return;
        }
        var held = heldWeapon.Transform;
        held.SetParent(bone.Transform, false);
        held.LocalPosition = Vector3.Zero;
        held.LocalRotation = Quaternion.Identity;
        if (weapon.heldOffset is { } offset)
        {
            held.LocalPosition = offset.ToVector3();
        }
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (heldWeapon is not null)
        {
            heldWeapon.Release();
            heldWeapon = null;
        }
    }
}
