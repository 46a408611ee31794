/*
 * Builds one layer's state graph in code. AddState creates each state and files it under a unique
 * name hash, and AddAnyStateTransition keeps transitions that have no source state in a separate
 * list. Both return the new object so the caller can configure it further.
 */
namespace Turbolt.Engine.Animation;

/// <summary>A layer of a controller: its states, the default one, transitions from any state, its weight and IK pass.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();

    internal AnimatorLayer(string name, float defaultWeight)
    {
        Name = name;
        DefaultWeight = defaultWeight;
    }

    public string Name { get; }

    /// <summary>
    /// The controller passes 1 here for its first layer, whatever weight was asked for; this setter
    /// does not clamp.
    /// </summary>
    public float DefaultWeight { get; set; }

    /// <summary>When set, the IK callbacks run for this layer after its pose is written.</summary>
    public bool IKPass { get; set; }

    public AnimatorState? DefaultState { get; set; }

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Compares hashes, so a different name with an equal hash is refused too, which keeps
        // FindState unambiguous.
        if (FindState(Animator.StringToHash(name)) is not null)
        {
            throw new InvalidOperationException($"Layer '{Name}' already has a state named '{name}'.");
        }
        var state = new AnimatorState(name, clip);
        _states.Add(state);
        // The first state added becomes the default unless one was already assigned.
        DefaultState ??= state;
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorTransition(destination);
        _anyState.Add(transition);
        return transition;
    }

    /// <summary>
    /// Linear scan in insertion order; null means no state has that hash.
    /// </summary>
    public AnimatorState? FindState(int nameHash)
    {
        foreach (var state in _states)
        {
            if (state.NameHash == nameHash)
            {
                return state;
            }
        }
        return null;
    }
}
