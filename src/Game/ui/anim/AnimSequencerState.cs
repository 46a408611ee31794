using Turbolt.Engine.Core;

namespace com.brinemoor.animation;

/// <summary>
/// Named on/off states shown by animation. A state's look is set without animation when the component is enabled
/// and animated by every later change, at the next late frame.
/// </summary>
public class AnimSequencerState : Behaviour
{
    public List<AnimSequencerStateEntry> states = [];

    [NonSerialized]
    private ActiveObjectCounter activeCounter = new();

    [NonSerialized]
    private Action? _onChanged;

    public List<AnimSequencerStateEntry> States => states;

    /// <summary>Counts, per object, the states that hold it shown; shared by all entries.</summary>
    public ActiveObjectCounter ActiveCounter => activeCounter;

    public bool IsFixedStates => GetFixedStateCount() > 0;

    public bool this[int index]
    {
        get => GetStateActive(index);
        set => SetStateActive(index, value);
    }

    public bool this[Enum state]
    {
        get => GetStateActive(state);
        set => SetStateActive(state, value);
    }

    public bool this[string name]
    {
        get => GetStateActive(name);
        set => SetStateActive(name, value);
    }

    public bool GetStateActive(int index) => index >= 0 && index < states.Count && states[index].isOn;

    public bool GetStateActive(Enum state) => GetStateActive(Convert.ToInt32(state, System.Globalization.CultureInfo.InvariantCulture));

    public bool GetStateActive(string name) => Find(name)?.isOn ?? false;

    public void SetStateActive(int index, bool isActive)
    {
        if (index >= 0 && index < states.Count)
        {
            states[index].IsOn = isActive;
        }
    }

    public void SetStateActive(Enum state, bool isActive) =>
        SetStateActive(Convert.ToInt32(state, System.Globalization.CultureInfo.InvariantCulture), isActive);

    public void SetStateActive(string name, bool isActive) => Find(name)?.IsOn = isActive;

    /// <summary>An enumeration whose value names are this component's states; none for free-form states.</summary>
    public virtual Type? GetFixedEnumType() => null;

    public virtual int GetFixedStateCount() => GetFixedEnumType() is { } type ? Enum.GetNames(type).Length : 0;

    public virtual List<AnimSequencerStateEntry>? GetFixedStates() =>
        GetFixedEnumType() is { } type ? [.. Enum.GetNames(type).Select(n => new AnimSequencerStateEntry(n, false))] : null;

    /// <summary>Matches fixed states to their enumeration, keeping existing entries by name, then validates each.</summary>
    public virtual void Validate()
    {
        if (IsFixedStates && GetFixedStates() is { } fixedStates && !Matches(fixedStates))
        {
            for (var i = 0; i < fixedStates.Count; i++)
            {
                if (Find(fixedStates[i].name) is { } existing)
                {
                    fixedStates[i] = existing;
                }
            }
            states = fixedStates;
        }
        foreach (var entry in states)
        {
            entry?.Validate();
        }
    }

    /// <summary>
    /// Applies every state's look at once. An object that several states list is counted once from 0, and the states
    /// that are off let go before those that are on take hold: entry by entry, a later state that is off would reset
    /// and hide an object that an earlier one holds shown (a slot shown again lost its picture and timer).
    /// </summary>
    public virtual void Initialise()
    {
        foreach (var entry in states)
        {
            entry?.ResetCounters(activeCounter);
        }
        foreach (var entry in states)
        {
            if (entry is { isOn: false })
            {
                entry.Initialise(activeCounter, false);
            }
        }
        foreach (var entry in states)
        {
            if (entry is { isOn: true })
            {
                entry.Initialise(activeCounter, false);
            }
        }
    }

    protected override void OnEnable()
    {
        Initialise();
        _onChanged ??= OnEntryChanged;
        foreach (var entry in states)
        {
            if (entry is not null)
            {
                entry.OnChanged += _onChanged;
            }
        }
    }

    protected override void OnDisable()
    {
        foreach (var entry in states)
        {
            if (entry is not null)
            {
                entry.OnChanged -= _onChanged;
            }
        }
    }

    protected override void LateUpdate() => UpdateStates();

    private void UpdateStates()
    {
        foreach (var entry in states)
        {
            entry?.Update();
        }
    }

    // An object switched off itself gets no late frame: apply the change now (as when another component's
    // disable handler sets a state while the object goes inactive).
    private void OnEntryChanged()
    {
        if (!SceneObject.ActiveSelf)
        {
            UpdateStates();
        }
    }

    private AnimSequencerStateEntry? Find(string name)
    {
        foreach (var entry in states)
        {
            if (entry is not null && string.Equals(entry.name, name, StringComparison.Ordinal))
            {
                return entry;
            }
        }
        return null;
    }

    private bool Matches(List<AnimSequencerStateEntry> fixedStates)
    {
        if (fixedStates.Count != states.Count)
        {
            return false;
        }
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i] is null || !string.Equals(states[i].name, fixedStates[i].name, StringComparison.Ordinal))
            {
                return false;
            }
        }
        return true;
    }
}
