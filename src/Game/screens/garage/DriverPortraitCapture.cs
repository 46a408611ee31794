using com.brinemoor.kestrel.config;
using System.Numerics;
using com.brinemoor.utils;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The portrait capture rig: poses a pooled, dressed driver in front of its camera for one render, each rig a little
/// away from the last so rigs made in one frame do not see each other, and gives the driver back when destroyed.
/// </summary>
public class DriverPortraitCapture : Behaviour
{
    /// <summary>How far each rig moves from the last, along all three axes.</summary>
    public const int PositionStep = 10;

    /// <summary>The furthest a rig goes before it starts again at the origin.</summary>
    public const int PositionLimit = 40;

    /// <summary>Receives the driver; its layer is the one the camera sees.</summary>
    public SceneObject? holder;

    public Camera? captureCamera;

    public string animState = "Confirm";

    public float positionInAnimState = 0.25f;

    /// <summary>The pooled driver model posed, or none.</summary>
    [NonSerialized] public SceneObject? driverObj;

    /// <summary>The position the next rig takes after the last one, per engine.</summary>
    public static int pos => Slot.Pos;

    public Camera? GetCamera() => captureCamera;

    public void LoadDriver(ICustomisationDetails? details)
    {
        var slot = Slot;
        slot.Pos += PositionStep;
        if (slot.Pos > PositionLimit)
        {
            slot.Pos = 0;
        }
        Transform.LocalPosition = new Vector3(slot.Pos, slot.Pos, slot.Pos);
        if (details is null || Config.Shared?.GetAvatarById(details.GetAvatarId()) is not { } avatar)
        {
            return;
        }
        var pooled = KestrelSceneObjectPool.GlobalInstance.TryGet(avatar.assetLod0, null);
        if (pooled is null)
        {
            return;
        }
        driverObj = pooled.SceneObject;
        driverObj.SetActive(true);
        if (driverObj.GetComponent<DriverView>() is { } view && driverObj.GetComponent<DriverCustomisation>() is { } customisation)
        {
            customisation.SetCompetitor(details, true);
            view.SwitchToPersonalityAnimations();
            if (view.DriverAnimator is { } animator)
            {
                if (!string.IsNullOrEmpty(animState))
                {
                    animator.Play(animState, 0, positionInAnimState);
                }
                // A tiny step applies the pose without moving on through the state.
                animator.Update(0.001f);
            }
        }
        if (holder is { IsAlive: true })
        {
            driverObj.Transform.SetParent(holder.Transform, false);
            driverObj.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            driverObj.Transform.SetLayerToChildren(holder.Layer);
        }
    }

    protected override void OnDestroy() => ReleaseDriver();

    /// <summary>Undresses the posed driver, puts it back on the character layer and gives it back to its pool.</summary>
    public void ReleaseDriver()
    {
        if (driverObj is not { IsAlive: true } model)
        {
            driverObj = null;
            return;
        }
        driverObj = null;
        if (model.GetComponent<DriverCustomisation>() is { } customisation)
        {
            customisation.DestroyExisting();
            model.GetComponent<DriverView>()?.SwitchToPersonalityAnimations();
        }
        model.Transform.SetLayerToChildren(Layers.NameToLayer(DriverCustomisation.CharacterLayer));
        PooledSceneObject.Release(model);
    }

    private static PositionSlot Slot => EngineLoop.Current?.Services.Get(static _ => new PositionSlot())
        ?? throw new InvalidOperationException("No engine is running; the portrait rig needs one.");

    private sealed class PositionSlot
    {
        public int Pos { get; set; }
    }
}
