using System.Collections;
using System.Numerics;
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

// The kart's view events, the view tuning in force, the pause catch-up and the special placements.
public partial class KartView
{
    private const float PreRaceAnimDelay = 0.1f;

    private KartEntity? _subscribedKart;

    /// <summary>The view tuning in force.</summary>
    public KartViewTemplate? currentViewTemplate;

    /// <summary>Raised after the view has handled a view event of its kart.</summary>
    public event Action<KartViewEventTemplate>? DoViewAction;

    /// <summary>Raised after the view snapped back onto its kart from a fall-off.</summary>
    public event Action? OnFallOffReturnAction;

    /// <summary>Catches up after a pause: a frame of the paused time, then a snap onto the kart.</summary>
    public void HandleReturnFromPause(float timePaused)
    {
        DoUpdate(timePaused);
        UpdatePosition(0f, true);
    }

    public bool IsFlying() => false;

    // ---- view tuning ----

    /// <summary>Puts a view tuning in force when it differs from the one in force.</summary>
    public void SetViewTemplate(KartViewTemplate? view)
    {
        if (!ReferenceEquals(view, currentViewTemplate))
        {
            InitFieldsFromView(view);
        }
    }

    /// <summary>
    /// Takes the given tuning out of force (none matches none) and goes back to the kart's own, or the AI override for
    /// remote and AI racers.
    /// </summary>
    public void ResetViewTemplate(KartViewTemplate? view)
    {
        if (!ReferenceEquals(view, currentViewTemplate))
        {
            return;
        }
        currentViewTemplate = null;
        if (Kart is not { } kart)
        {
            return;
        }
        var tuning = kart.Template?.view;
        if (kart.Owner?.Type is CompetitorType.remotePlayer or CompetitorType.ai
            && Config.Shared.Settings?.AI?.kartViewTemplateOverride is { } aiOverride)
        {
            tuning = aiOverride;
        }
        InitFieldsFromView(tuning);
    }

    public void HandleApplyBuff(BuffTemplate buff)
    {
        if (buff.overrideKartViewTemplate is { } view && !ReferenceEquals(view, currentViewTemplate))
        {
            InitFieldsFromView(view);
        }
    }

    public void HandleRemoveBuff(BuffTemplate buff)
    {
        if (buff.overrideKartViewTemplate is { } view)
        {
            ResetViewTemplate(view);
        }
    }

    /// <summary>Puts the tuning in force; curves the tuning lacks keep their previous value.</summary>
    public void InitFieldsFromView(KartViewTemplate? view)
    {
        if (view is null)
        {
            return;
        }
        currentViewTemplate = view;
        wheelRotateSpeed = view.wheelRotateSpeed;
        skidMarkShowTime = view.skidMarkShowTime;
        skidFront = view.skidFrontAsset;
        skidRear = view.skidRearAsset;
        driftPivotFwd = view.driftPivot;
        gripPivotFwd = view.gripPivot;
        if (view.steerInputToTurnAngle is { } grip)
        {
            visualAngleMultiplier = grip.ToCurve();
        }
        if (view.driftSteerInputToTurnAngle is { } drift)
        {
            visualAngleMultiplierDrift = drift.ToCurve();
        }
        if (view.intoDriftBlend is { } blend)
        {
            pivotBlendRate = blend.ToCurve();
            pivotBlendTotalTime = 0f;
            foreach (var key in pivotBlendRate.Keys)
            {
                pivotBlendTotalTime = MathF.Max(pivotBlendTotalTime, key.Time);
            }
        }
        if (view.driftTurnAngleMultiplierByTime is { } byDriftTime)
        {
            visualAngleMultiplierDriftMult = byDriftTime.ToCurve();
        }
        if (view.jumpAngleByUpVelocity is { } up)
        {
            jumpAnglePositive = up.ToCurve();
        }
        if (view.jumpAngleByNegativeUpVelocity is { } down)
        {
            jumpAngleNegative = down.ToCurve();
        }
        if (view.jumpAngleMultByHeight is { } byHeight)
        {
            jumpAngleHeight = byHeight.ToCurve();
        }
        if (view.jumpAngleMultByTime is { } byTime)
        {
            jumpAngleTime = byTime.ToCurve();
        }
        if (DriftPivot is not null && GripPivot is not null && ActualPivot is not null)
        {
            DriftPivot.Transform.LocalPosition = new Vector3(0f, 0f, driftPivotFwd);
            GripPivot.Transform.LocalPosition = new Vector3(0f, 0f, gripPivotFwd);
            ActualPivot.Transform.LocalPosition = new Vector3(0f, 0f, gripPivotFwd);
            if (KartModel is not null)
            {
                KartModel.Transform.LocalPosition = -ActualPivot.Transform.LocalPosition;
            }
        }
    }

    // ---- kart events ----

    public void HandleKartViewAction(KartViewEventTemplate action)
    {
        if (isInSpecialView)
        {
            return;
        }
        if (action.Vfx is { } vfx && Vfx is not null)
        {
            Vfx.SpawnInstantVfx(vfx);
        }
        if (!string.IsNullOrEmpty(action.animationTrigger) && KartAnim is not null)
        {
            KartAnim.TryTriggerAnimation(action.animationTrigger, action.dontPlayAnimationWhenHoldingWeapon);
        }
        RegisterSound();
        if (isSoundRegistered)
        {
            Sound.PostEvent(action.soundTriggerEnum, SceneObject);
        }
        else
        {
            Logger.InfoCh(SoundChannel, "Not triggering kart view event sound - " + SceneObject.Name + " not registered");
        }
        // Commentary plays on the default emitter, whoever's kart it is about.
        Sound.PostEvent(action.commentaryTriggerEnum, null);
        DoViewAction?.Invoke(action);
    }

    public void HandleKartReturnFromFallOff()
    {
        if (isInSpecialView || Kart is not { } kart)
        {
            return;
        }
        Transform.SetPositionAndRotation(kart.WorldPosition, kart.Orientation);
        if (KartParent is not null)
        {
            KartParent.Transform.LocalRotation = Quaternion.Identity;
        }
        var orientation = kart.Orientation;
        Transform.Rotation = Rotations.LookRotation(Rotations.Rotate(orientation, Vectors.Forward), Rotations.Rotate(orientation, Vectors.Up));
        OnFallOffReturnAction?.Invoke();
    }

    private void SubscribeToKart(KartEntity? kart)
    {
        UnsubscribeFromKart();
        if (kart is null)
        {
            return;
        }
        kart.DoViewAction += HandleKartViewAction;
        kart.OnRestartFromFallOff += HandleKartReturnFromFallOff;
        kart.OnApplyBuff += HandleApplyBuff;
        kart.OnFinishBuff += HandleRemoveBuff;
        _subscribedKart = kart;
    }

    private void UnsubscribeFromKart()
    {
        if (_subscribedKart is not { } kart)
        {
            return;
        }
        kart.DoViewAction -= HandleKartViewAction;
        kart.OnRestartFromFallOff -= HandleKartReturnFromFallOff;
        kart.OnApplyBuff -= HandleApplyBuff;
        kart.OnFinishBuff -= HandleRemoveBuff;
        _subscribedKart = null;
    }

    // ---- special views ----

    /// <summary>Stands the kart in the pre-race line-up under the holder.</summary>
    public void PreRacePlace(Transform? kartHolder)
    {
        if (kartHolder is null)
        {
            return;
        }
        EnterSpecialView(kartHolder);
        if (Kart?.World.Setup is { } setup && setup.Tutorial is not { autoLoadIntoNextTutorialRace: true })
        {
            StartTask(PlayPreRaceAnim());
        }
    }

    public IEnumerator PlayPreRaceAnim()
    {
        yield return new WaitSeconds(PreRaceAnimDelay);
        KartAnim?.SetPreRace();
    }

    /// <summary>Leaves the line-up for the race: back under the real parent, on the kart, with the tuning in force.</summary>
    public void EndRaceIntro(Transform? trueParent)
    {
        isInSpecialView = false;
        Transform.SetParent(trueParent, true);
        DoUpdate(0f);
        UpdatePosition(0f, true);
        InitFieldsFromView(currentViewTemplate);
    }

    public void PutOnPodium(Transform? kartHolder)
    {
        Vfx?.KillAllVfx();
        if (kartHolder is null)
        {
            return;
        }
        EnterSpecialView(kartHolder);
        driver?.SceneObject.SetActive(false);
        KartAnim?.SetOnPodium();
    }

    private void EnterSpecialView(Transform holder)
    {
        isInSpecialView = true;
        Transform.SetParent(holder, false);
        ResetPosition(SceneObject);
        ResetPosition(KartParent);
        ResetPosition(KartModel);
        ResetPosition(DriftPivot);
        ResetPosition(GripPivot);
        ResetPosition(ActualPivot);
    }
}
