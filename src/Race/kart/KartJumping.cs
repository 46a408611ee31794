namespace Kestrel;

/// <summary>
/// A kart's height above the road: jumps started by ramps, buffs and pushes, the flight under gravity, the landing
/// (a fall-off when the kart comes down beyond the edge) and the drop while falling off the track.
/// </summary>
public class KartJumping : KartComponent
{
    /// <summary>A jump starts this many seconds' worth of its upward speed above the road.</summary>
    private const float FirstLiftSeconds = 0.03f;

    /// <summary>A landing is tested this far nearer the centre line than where the kart came down, metres.</summary>
    private const float LandingInset = 1.5f;

    public float gravity = 15f;
    public float verticalHeight;
    public float verticalVelocity;
    public bool jumping;

    /// <summary>The handling template's off-track gravity, else 15.</summary>
    public override void OnInit()
    {
        if (Kart.Template?.handling?.offtrack is { } offtrack)
        {
            gravity = offtrack.gravityStrength;
        }
    }

    public float GetVerticalHeight() => verticalHeight;

    public float GetVerticalVelocity() => verticalVelocity;

    public bool IsJumping() => jumping;

    /// <summary>Height 0, velocity 0, not jumping.</summary>
    public void ReturnFromFallOff()
    {
        verticalHeight = 0f;
        verticalVelocity = 0f;
        jumping = false;
    }

    /// <summary>The upward speed becomes the force; a positive one lifts a kart on the ground into a jump.</summary>
    public void ApplyForce(float force)
    {
        verticalVelocity = force;
        if (force > 0f && !jumping)
        {
            StartJump();
        }
    }

    /// <summary>
    /// Falling off the track, the kart drops with no ground below; jumping, it flies and comes down on the road, or
    /// falls off where the road lets it.
    /// </summary>
    public override void Tick(float deltaTime)
    {
        var handling = Kart.GetHandling();
        if (handling is not null && handling.IsFallingOff())
        {
            verticalVelocity -= gravity * deltaTime;
            verticalHeight += verticalVelocity * deltaTime;
            return;
        }
        if (!jumping)
        {
            return;
        }
        verticalHeight += verticalVelocity * deltaTime;
        verticalVelocity -= gravity * deltaTime;
        if (handling?.kartRunner is not { } runner || !runner.ShouldReattach(verticalHeight))
        {
            return;
        }
        if (handling.ShouldFallOff())
        {
            // The kart stays marked as jumping until the fall ends.
            handling.StartFallOff(false);
            return;
        }
        Land();
    }

    /// <summary>Callers set the upward speed first; the runner leaves the road where it is.</summary>
    public void StartJump()
    {
        Kart.BuffTriggers.OnJumpStart();
        Kart.GetHandling()?.kartRunner?.Detach();
        verticalHeight += verticalVelocity * FirstLiftSeconds;
        jumping = true;
    }

    /// <summary>Back on the road; a kart that came down beyond the off-road edges falls off straight down.</summary>
    public void Land()
    {
        Kart.BuffTriggers.OnJumpLand();
        verticalHeight = 0f;
        verticalVelocity = 0f;
        jumping = false;
        var handling = Kart.GetHandling();
        if (handling?.kartRunner is not { } runner)
        {
            return;
        }
        runner.Reattach();
        var lateral = runner.GetLateralPosition();
        lateral += lateral > 0f ? -LandingInset : LandingInset;
        if (runner.CheckHitEdge(ref lateral))
        {
            handling.StartFallOff(true);
        }
    }

    /// <summary>The jump state, height and velocity in hundredths.</summary>
    public override void SaveToCheckpoint(KartCheckpoint checkpoint) => checkpoint.jumpData = new KartJumpData
    {
        jumping = jumping,
        vertVel = KartCheckpointUtils.FloatToShort(verticalVelocity),
        vertHeight = KartCheckpointUtils.FloatToShort(verticalHeight),
    };

    /// <summary>Takes the jump state as it stands; the runner's detached state comes with the handling's section.</summary>
    public override void RestoreFromCheckpoint(KartCheckpoint checkpoint)
    {
        var data = checkpoint.jumpData;
        jumping = data.jumping;
        verticalVelocity = data.vertVel * 0.01f;
        verticalHeight = data.vertHeight * 0.01f;
    }
}
