using com.brinemoor.kestrel.config;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// On a kart animator state: shows the drone (made under the animator's object on first need) with its trigger,
/// keeps it in step with the state and hides it when the state ends.
/// </summary>
public sealed class SynchroniseWithDrone : StateMachineBehaviour
{
    public string droneTrigger = "";
    public bool createDrone;
    public DroneAnimSync? drone;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        drone ??= animator.GetComponent<DroneAnimSync>();
        if (drone is null)
        {
            return;
        }
        if (createDrone && !drone.HasDrone()
            && Config.Shared.Settings?.Gameplay?.droneForAnim is { } asset
            && AssetLoader.GetInstance().Load(asset) is SceneObject template)
        {
            var instance = EngineObject.Instantiate(template, drone.Transform, false);
            if (instance.GetComponent<Animator>() is { } droneAnimator)
            {
                drone.SetDrone(droneAnimator, true);
            }
        }
        drone.SendTrigger(droneTrigger);
        drone.SetNormalisedTime(TimeFor(stateInfo));
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        drone?.SetNormalisedTime(TimeFor(stateInfo));

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (drone is null)
        {
            return;
        }
        drone.KillDrone();
        drone = null;
    }

    // The drone is played from where its owner was a frame ago, so both show the same moment.
    private static float TimeFor(AnimatorStateInfo stateInfo) =>
        MathF.Max(0f, stateInfo.NormalizedTime - Time.DeltaTime * stateInfo.Length);
}
