/*
 * Detaches a part at the end of the frame in which its effect is disabled, holds it at its last
 * world pose, then hangs it back under the effect. The wait runs as a task on the player session,
 * so it does not depend on this disabled object. Enabling again stops the task and reattaches at
 * once.
 */
using System.Collections;
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// A part of an effect (a smoke puff, a trail) that stays where it was when the effect goes away, for
/// <see cref="leaveBehindTime"/> seconds or until the effect shows again.
/// </summary>
public class LeaveBehindVfx : VfxOnKart
{
    public SceneObject? vfxToLeaveBehind;
    public float leaveBehindTime = 2f;
    public TrailRenderer? trailRenderer;
    public StepTask? activeTask;

    protected override void OnDisable()
    {
        if (vfxToLeaveBehind is { IsAlive: true } part && PlayerSession.Exists)
        {
            // The pose is captured here, while the part still sits where the effect left it, and
            // reapplied after the end-of-frame wait.
            activeTask = PlayerSession.Require().StartTask(Reattach(part.Transform.Position, part.Transform.Rotation));
        }
    }

    protected override void OnEnable()
    {
        if (activeTask is not null && PlayerSession.Exists)
        {
            PlayerSession.Require().StopTask(activeTask);
        }
        DoReattach();
    }

    private IEnumerator Reattach(Vector3 position, Quaternion rotation)
    {
        yield return WaitEndOfFrame.Instance;
        if (vfxToLeaveBehind is { IsAlive: true } part)
        {
            part.Transform.SetParent(null, true);
            part.Transform.Position = position;
            part.Transform.Rotation = rotation;
            part.SetActive(true);
            yield return new WaitSeconds(leaveBehindTime);
        }
        DoReattach();
    }

    private void DoReattach()
    {
        trailRenderer?.Clear();
        // A part already under this transform keeps its local pose; only the trail is cleared.
        if (!IsAlive || vfxToLeaveBehind is not { IsAlive: true } part || part.Transform.Parent == Transform)
        {
            return;
        }
        part.Transform.SetParent(Transform, false);
        part.Transform.LocalPosition = Vector3.Zero;
        part.Transform.LocalRotation = Quaternion.Identity;
    }
}
