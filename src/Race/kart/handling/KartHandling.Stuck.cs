namespace Kestrel;

/// <summary>The way out for a kart that something holds in place: the fall-off recovery puts it back on the track.</summary>
public partial class KartHandling
{
    /// <summary>Metres per second below which a kart with the throttle open counts as held.</summary>
    public const float HeldSpeed = 3.5f;

    /// <summary>Seconds a kart may be held before it is put back on the track; well above any stun or snare.</summary>
    public const float HeldTimeBeforeRecovery = 4f;

    /// <summary>Seconds the kart has been held so far, in racing ticks.</summary>
    public float HeldTime { get; private set; }

    /// <summary>
    /// After a racing step: a kart whose driver opens the throttle yet stays below walking pace, whatever geometry or
    /// push holds it, falls off and comes back by its track point's fall-off behaviour, on the centre line and heading
    /// along the track, so it is never stuck. A kart its driver holds back (no throttle) waits as long as it likes.
    /// </summary>
    private void CheckHeld(float deltaTime)
    {
        if (throttleInput < Constants.MAX_THROTTLE_INPUT / 2 || currentSpeed >= HeldSpeed || respawnTimer > 0f
            || kart?.Jumping.IsJumping() == true)
        {
            HeldTime = 0f;
            return;
        }
        HeldTime += deltaTime;
        if (HeldTime >= HeldTimeBeforeRecovery)
        {
            HeldTime = 0f;
            StartFallOff(false);
        }
    }
}
