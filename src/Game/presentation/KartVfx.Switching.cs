/*
 * Switches a kart's continuous effects from its state every frame, and ends them when the view is
 * released. Update does nothing without a kart; otherwise it runs one check per effect group and
 * hands the result to the sets that Init built. The drift and buff checks remember what they last
 * showed, so tiers and buff sets are switched only on a change. Buff sounds take another path: the
 * kart's buff events start and end them through activeSoundTriggers. OnRelease undoes both, so
 * Init has to run again before the view can serve another kart.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

public partial class KartVfx
{
    protected override void Update()
    {
        if (kart is null)
        {
            return;
        }
        UpdateDrift();
        UpdateBuffs();
        UpdateStartLine();
        UpdateWeaponAlert();
        UpdateOffRoad();
        UpdateWeaponBox();
        UpdateDraft();
    }

    private void UpdateDrift()
    {
        var handling = kart!.handling;
        if (handling is null)
        {
            return;
        }
        VfxUtils.UpdateToggles(preDrift, handling.preDrifting && !handling.drifting);
        if (kart.GetDriftTime() > 0f)
        {
            int index = kart.GetBoostIndex();
            // The wasDrifting test matters when a new drift starts at the same index the last one
            // ended on: the index alone would show no change and nothing would light up.
            if (index != lastDriftBuildIndex || !wasDrifting)
            {
                // Building toward tier k shows tier k's build-up with tier k-1's ready.
                VfxUtils.UpdateToggleIndex(driftBoostReady, index - 1);
                VfxUtils.UpdateToggleIndex(driftBoostBuild, index);
                lastDriftBuildIndex = index;
                if (!wasDrifting)
                {
                    wasDrifting = true;
                    VfxUtils.UpdateToggles(driftingVfx, true);
                }
            }
        }
        else if (wasDrifting)
        {
            wasDrifting = false;
            VfxUtils.UpdateToggleIndex(driftBoostReady, -1);
            VfxUtils.UpdateToggleIndex(driftBoostBuild, -1);
            VfxUtils.UpdateToggles(driftingVfx, false);
        }

        bool boosting = handling.driftBoostTime > 0f;
        if (boosting != lastDriftBoosting)
        {
            lastDriftBoosting = boosting;
            // The index outlives the drift that set it. A drift released while building toward
            // tier 2 has finished tier 1, so entry 1 is shown; at index 0 the result is -1, the
            // value that also turns the list off.
            VfxUtils.UpdateToggleIndex(driftBoosting, boosting ? lastDriftBuildIndex - 1 : -1);
        }
    }

    /// <summary>
    /// Works on the difference between two frames: with A and B shown and B and C current, A goes
    /// off, C comes on and B is left running instead of being restarted.
    /// </summary>
    private void UpdateBuffs()
    {
        if (buffEffects is null || kart!.Buffs is not { } buffs)
        {
            return;
        }
        var current = buffs.GetVfx();
        if (current.SetEquals(prevBuffs))
        {
            return;
        }
        foreach (var vfx in prevBuffs)
        {
            // An effect without an entry is skipped, as happens when VfxApplies rejected it while
            // the map was built.
            if (!current.Contains(vfx) && buffEffects.TryGetValue(vfx.id, out var set))
            {
                set.SetActive(false);
            }
        }
        foreach (var vfx in current)
        {
            if (!prevBuffs.Contains(vfx) && buffEffects.TryGetValue(vfx.id, out var set))
            {
                set.SetActive(true);
            }
        }
        // The copy comes after both loops because each of them still needs last frame's content.
        prevBuffs.Clear();
        // Added one by one: UnionWith takes the set as an enumerable and boxes its enumerator.
        foreach (var vfx in current)
        {
            prevBuffs.Add(vfx);
        }
    }

    private void UpdateStartLine()
    {
        var handling = kart!.handling;
        // Full throttle counts only during the countdown, so the effect ends by itself once the
        // world state moves on.
        VfxUtils.UpdateToggles(startLineWheelSpin,
            handling is not null && handling.throttleInput >= 1 && kart.World.State == KartWorldState.RaceCountdown);
    }

    private void UpdateWeaponAlert() =>
        VfxUtils.UpdateToggles(weaponAlertEffect, IsLocalPlayer && kart!.ShouldShowWeaponAlert());

    /// <summary>
    /// Dust needs wheels on the ground, so a jump or a fall-off suppresses it even while the
    /// handling still reports off-road.
    /// </summary>
    private void UpdateOffRoad() =>
        VfxUtils.UpdateToggles(offRoadDust,
            kart!.handling is { isOffroading: true } && !kart.IsFallingOffOrReturning() && !kart.Jumping.jumping);

    private void UpdateWeaponBox() => VfxUtils.UpdateToggles(weaponBoxPickup, kart!.Weapons.HasJustPickedUpBox());

    private void UpdateDraft()
    {
        VfxUtils.UpdateToggles(draftEffects, kart!.IsDrafting());
        VfxUtils.UpdateToggles(draftBuildEffects, kart.IsDraftBuilding());
    }

    /// <summary>The view goes back to the pool: every effect ends and the kart's buff events are no longer heard.</summary>
    public void OnRelease()
    {
        KillAllVfx();
        UnsubscribeBuffs();
    }

    public void KillAllVfx()
    {
        VfxUtils.KillToggleList(driftBoostBuild);
        VfxUtils.KillToggleList(driftBoostReady);
        VfxUtils.KillToggleList(driftBoosting);
        VfxUtils.KillToggles(driftingVfx);
        VfxUtils.KillToggles(startLineWheelSpin);
        VfxUtils.KillToggles(weaponAlertEffect);
        VfxUtils.KillToggles(offRoadDust);
        VfxUtils.KillToggles(preDrift);
        VfxUtils.KillToggles(weaponBoxPickup);
        VfxUtils.KillToggles(weaponHeldVfx);
        VfxUtils.KillToggles(draftEffects);
        VfxUtils.KillToggles(draftBuildEffects);
        // The references are dropped as well because InitDriftVfx assigns only what it finds: a
        // next kart without boost tiers would otherwise keep this kart's lists.
        weaponAlertEffect = null;
        offRoadDust = null;
        weaponBoxPickup = null;
        driftingVfx = null;
        startLineWheelSpin = null;
        driftBoostBuild = null;
        driftBoostReady = null;
        driftBoosting = null;
        preDrift = null;
        draftBuildEffects = null;
        draftEffects = null;
        if (buffEffects is not null)
        {
            // Buff sets are only deactivated, and their map is kept, because InitBuffVfx binds the
            // same toggles to the next kart.
            foreach (var set in buffEffects.Values)
            {
                set.SetActive(false);
            }
        }
        VfxUtils.KillToggles(debugVfx);
        EndBuffSounds();
    }

    /// <summary>
    /// The sound is held under its ActiveBuff so that OnBuffRemoved can end exactly that one; a
    /// buff without a trigger, or a player-only trigger on another's kart, leaves no entry.
    /// </summary>
    public void OnBuffAdded(ActiveBuff activeBuff)
    {
        if (activeBuff?.buff?.soundTrigger is not { } trigger || (trigger.onlyOnPlayer && !IsLocalPlayer))
        {
            return;
        }
        // A second add of the same buff ends the first sound instead of leaving it playing unheld.
        if (activeSoundTriggers.Remove(activeBuff, out var earlier))
        {
            earlier.TriggerEnd();
        }
        var sound = new SoundTriggerObject(trigger, SceneObject);
        activeSoundTriggers[activeBuff] = sound;
        sound.Trigger();
    }

    public void OnBuffRemoved(ActiveBuff activeBuff)
    {
        if (activeBuff is not null && activeSoundTriggers.Remove(activeBuff, out var sound))
        {
            sound.TriggerEnd();
        }
    }

    private void EndBuffSounds()
    {
        // The sounds are ended before the clear, since the map is what this class reaches them
        // through.
        foreach (var sound in activeSoundTriggers.Values)
        {
            sound.TriggerEnd();
        }
        activeSoundTriggers.Clear();
    }

    private void UnsubscribeBuffs()
    {
        // Uses the remembered buffs and not kart.Buffs, because Init has already replaced the kart
        // when it calls this.
        if (_subscribedBuffs is not null)
        {
            _subscribedBuffs.OnBuffAdded -= OnBuffAdded;
            _subscribedBuffs.OnBuffRemoved -= OnBuffRemoved;
            _subscribedBuffs = null;
        }
    }
}
