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
}
