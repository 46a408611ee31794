using Turbolt.Engine.Core;

namespace com.brinemoor.animation;

/// <summary>
/// How many shown states hold each object on, so an object listed by several states stays shown until all of them
/// have let go. Showing during a transition activates without counting.
/// </summary>
public sealed class ActiveObjectCounter
{
    private readonly Dictionary<SceneObject, int> _counts = new(ReferenceEqualityComparer.Instance);

    public int this[SceneObject target] => _counts.GetValueOrDefault(target);

    public void Reset(SceneObject target) => _counts[target] = 0;

    public void Enable(SceneObject target)
    {
        _counts[target] = this[target] + 1;
        target.SetActive(true);
    }

    public void Disable(SceneObject target)
    {
        var count = Math.Max(0, this[target] - 1);
        _counts[target] = count;
        if (count == 0)
        {
            target.SetActive(false);
        }
    }

    public static void ShowWhileTransition(SceneObject target) => target.SetActive(true);

    /// <summary>Resets the counter of each listed object and adds its three callbacks; empty slots are skipped.</summary>
    public void Bind(IEnumerable<SceneObject?>? targets, bool activeWhileOn, ref Action? transition, ref Action? on, ref Action? off) =>
        Bind(targets, activeWhileOn, true, ref transition, ref on, ref off);

    /// <summary>Resets the counter of each listed object.</summary>
    public void Reset(IEnumerable<SceneObject?>? targets)
    {
        foreach (var target in targets ?? [])
        {
            if (target is not null)
            {
                Reset(target);
            }
        }
    }

    /// <summary>Adds each listed object's three callbacks, resetting its counter first when <paramref name="reset"/>.</summary>
    public void Bind(IEnumerable<SceneObject?>? targets, bool activeWhileOn, bool reset, ref Action? transition, ref Action? on, ref Action? off)
    {
        if (targets is null)
        {
            return;
        }
        foreach (var target in targets)
        {
            if (target is null)
            {
                continue;
            }
            if (reset)
            {
                Reset(target);
            }
            transition += () => ShowWhileTransition(target);
            if (activeWhileOn)
            {
                on += () => Enable(target);
                off += () => Disable(target);
            }
            else
            {
                on += () => Disable(target);
                off += () => Enable(target);
            }
        }
    }
}
