using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The weapon in the driver's hand and the overtake and end-of-race animations.</summary>
public partial class KartView
{
    /// <summary>Seconds between two acted-on position changes, and of race time before the first.</summary>
    public const float DELAY_BEFORE_POSITION_CHANGE_ANIMATION = 3.0f;

    /// <summary>Weapon shown last frame.</summary>
    public WeaponTemplate? lastWeapon;

    /// <summary>Race position last acted on; -1 before the first one seen.</summary>
    public int positionInRace = -1;

    /// <summary>Engine time (s) of the last accepted position change.</summary>
    public float lastRacePositionChange;

    /// <summary>Keeps the held weapon in step with the kart: the usable weapon, else the one being fired.</summary>
    public void UpdateWeapons()
    {
        if (WeaponHolder is null)
        {
            return;
        }
        var weapon = Kart?.Weapons.GetHeldWeaponForView(false);
        if (weapon != lastWeapon)
        {
            if (weapon is not null)
            {
                WeaponHolder.OnWeaponPickedUp(weapon);
            }
            else
            {
                WeaponHolder.ReleaseHeldWeapon();
            }
        }
        lastWeapon = weapon;
    }

    /// <summary>Forgets the previous race's celebration and position, so a reused view starts its race afresh.</summary>
    public void ResetRaceAnimations()
    {
        hasCelebrated = false;
        positionInRace = -1;
        lastRacePositionChange = 0f;
    }

    /// <summary>Once per use of the view: "raceOverLost" off the podium, else "raceOver".</summary>
    public void DoCelebrate()
    {
        if (hasCelebrated)
        {
            return;
        }
        hasCelebrated = true;
        bool lost = Kart is { } kart && !WorldSetup.WasPlacementPodium(kart.GetRacePosition());
        KartAnim?.TryTriggerAnimation(lost ? "raceOverLost" : "raceOver", false);
    }

    /// <summary>
    /// Plays "overtake" for a gained place, at most once per delay and not in the race's first seconds; a change
    /// seen while a gate is closed waits and is compared when both open. The first position seen never plays.
    /// </summary>
    public void DetermineRacePositionAnimation()
    {
        if (Kart is not { } kart)
        {
            return;
        }
        int position = kart.GetRacePosition();
        if (position == positionInRace)
        {
            return;
        }
        float now = Time.TimeSinceStart;
        if (now - lastRacePositionChange >= DELAY_BEFORE_POSITION_CHANGE_ANIMATION
            && kart.World.TimePassed > DELAY_BEFORE_POSITION_CHANGE_ANIMATION)
        {
            if (position < positionInRace)
            {
                KartAnim?.TryTriggerAnimation("overtake", true);
            }
            positionInRace = position;
            lastRacePositionChange = now;
        }
        if (positionInRace < 1)
        {
            positionInRace = position;
        }
    }
}
