namespace Kestrel;

/// <summary>A kart's height above the road while it jumps; karts stay on the road for now.</summary>
public class KartJumping : KartComponent
{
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

    /// <summary>Sets the vertical velocity; jumps do not start yet.</summary>
    public void ApplyForce(float force) => verticalVelocity = force;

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
