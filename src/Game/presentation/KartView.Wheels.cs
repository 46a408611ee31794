using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>Wheel spin and the skid trails under the tyres.</summary>
public partial class KartView
{
    /// <summary>The kart's speed in metres per second last frame.</summary>
    public float lastSpeed;

    /// <summary>Degrees of wheel turn per metre travelled.</summary>
    public float wheelRotateSpeed = 300f;

    /// <summary>Drift time (s) before skid trails start.</summary>
    public float skidMarkShowTime = 0.1f;

    /// <summary>Skid trail assets for the front and rear tyres.</summary>
    public EngineAsset? skidFront;
    public EngineAsset? skidRear;

    /// <summary>Degrees the front and rear wheels turn this frame.</summary>
    public float wheelRotFront;
    public float wheelRotRear;

    /// <summary>
    /// Turns the wheels by last frame's speed. From the countdown on, a kart held on the throttle below its minimum
    /// speed spins its rear wheels at three quarters of its top speed.
    /// </summary>
    public void UpdateWheels(float dt)
    {
        if (Kart is not { handling.HandlingParams: { } performance } kart)
        {
            return;
        }
        var state = kart.World.State;
        float speed = lastSpeed < 0.1f || isInSpecialView || state <= KartWorldState.PreRaceSync ? 0f : lastSpeed;
        wheelRotFront = speed * dt * wheelRotateSpeed;
        float rearSpeed = speed;
        if (kart.GetThrottleInput() >= 1 && lastSpeed < performance.minSpeed && state >= KartWorldState.RaceCountdown)
        {
            rearSpeed = 0.75f * kart.GetMaxSpeed();
        }
        wheelRotRear = rearSpeed * dt * wheelRotateSpeed;
        Spin(FrontLeftWheel, wheelRotFront);
        Spin(FrontRightWheel, -wheelRotFront);
        Spin(RearLeftWheel, wheelRotRear);
        Spin(RearRightWheel, -wheelRotRear);
    }

    /// <summary>Lays a trail under each front tyre and each rear tyre that has an asset; nothing while trails run.</summary>
    public void StartSkidTrail()
    {
        if (Trails.Count > 0)
        {
            return;
        }
        if (skidFront is not null)
        {
            LayTrail(skidFront, VfxNodeType.TyreFL);
            LayTrail(skidFront, VfxNodeType.TyreFR);
        }
        if (skidRear is not null)
        {
            LayTrail(skidRear, VfxNodeType.TyreRL);
            LayTrail(skidRear, VfxNodeType.TyreRR);
        }
    }

    // A trail taken from the free list is kept even without its node, so ending the drift hands it back.
    private void LayTrail(EngineAsset asset, VfxNodeType node)
    {
        if (SkidTrail.GetTrail(asset) is not { } trail)
        {
            return;
        }
        if (NodeManager?.GetNode(node) is { } parent)
        {
            trail.StartTrail(parent);
        }
        Trails.Add(trail);
    }

    // The wheel's parent is the hub that spins, about its own x axis.
    private static void Spin(SceneObject? wheel, float degrees)
    {
        if (wheel?.Transform.Parent is { } hub)
        {
            hub.Rotate(Vectors.Right, degrees, Space.Self);
        }
    }
}
