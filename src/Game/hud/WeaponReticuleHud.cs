/*
 * Each frame asks the player's kart for its weapon's UI target and looks up that kart's view in
 * the world. The first target with a view takes a reticule from the shared pool; it is then kept,
 * hidden while there is no view to mark, and handed back on disable.
 */
using System.Numerics;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Places a pooled reticule over the kart that the player's held weapon is aimed at.</summary>
public class WeaponReticuleHud : Behaviour
{
    public const string ReticuleName = "TargetReticule";

    public SceneObject? TargetReticule;
    public KartEntity? kart;

    protected override void OnEnable() => kart = WorldView.GetPlayersKart();

    protected override void OnDisable()
    {
        if (TargetReticule is { IsAlive: true } reticule)
        {
            reticule.SetActive(false);
            KestrelSceneObjectPool.ReleaseOrDestroy(reticule);
        }
        TargetReticule = null;
        kart = null;
    }

    protected override void Update()
    {
        // Retried each frame while null, so a kart that appears after OnEnable is still picked up.
        kart ??= WorldView.GetPlayersKart();
        var target = kart?.Weapons.GetCurrentTargetForUi();
        var view = target is not null ? WorldView.Current?.GetKartView(target) : null;
        if (view is null)
        {
            if (TargetReticule is { IsAlive: true } held)
            {
                held.SetActive(false);
            }
            return;
        }
        // The pool is asked only while no live reticule is held, so one instance serves successive
        // targets.
        if (TargetReticule is not { IsAlive: true } && ReticuleAsset() is { } asset
            && KestrelSceneObjectPool.GlobalInstance.TryGet(asset, (Transform?)null) is { } pooled)
        {
            TargetReticule = pooled.SceneObject;
            TargetReticule.Name = ReticuleName;
            TargetReticule.Transform.LocalPosition = Vector3.Zero;
            TargetReticule.Transform.LocalRotation = Quaternion.Identity;
            TargetReticule.Transform.LocalScale = Vector3.One;
        }
        if (TargetReticule is { IsAlive: true } reticule)
        {
            reticule.SetActive(true);
            // The offset follows the kart's own up axis and so leans with it; a level kart at
            // height 2 puts the reticule at 2.5.
            reticule.Transform.Position = view.Transform.Position + 0.5f * view.Transform.Up;
        }
    }

    private static EngineAsset? ReticuleAsset() =>
        UiHost.IsRunning && Config.Shared.Settings?.UI is { weaponTargetTemplate_id.Length: > 0 } ui ? ui.weaponTargetTemplate : null;
}
