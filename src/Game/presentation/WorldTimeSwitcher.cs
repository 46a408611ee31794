using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Switches between two objects on a cycle of race time: on for <see cref="activeTime"/>, off for <see cref="inactiveTime"/>.</summary>
public class WorldTimeSwitcher : Behaviour
{
    public float activeTime;
    public float inactiveTime;
    public float initialWaitTime;
    public SceneObject? ShowWhenOn;
    public SceneObject? ShowWhenOff;

    /// <summary>The race found at run time.</summary>
    [NonSerialized] public KartWorld? world;

    protected override void Update()
    {
        world ??= WorldView.GetWorld();
        if (world is null)
        {
            return;
        }
        var on = IsOn(world.TimePassed);
        ShowWhenOff?.SetActive(!on);
        ShowWhenOn?.SetActive(on);
    }

    /// <summary>
    /// Whether the cycle is in its on phase at <paramref name="timePassed"/>; a phase exactly at the end of the on
    /// time still counts as on. A cycle of no length has no phase and counts as off.
    /// </summary>
    public bool IsOn(float timePassed)
    {
        var period = activeTime + inactiveTime;
        if (!(period > 0f))
        {
            return false;
        }
        var t = MathF.Max(timePassed - initialWaitTime, 0f);
        return t % period <= activeTime;
    }
}
