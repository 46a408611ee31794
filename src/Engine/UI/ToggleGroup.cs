/*
 * Tracks the toggles that register with it and switches the others off when one comes on.
 * Toggle.Set calls NotifyToggleOn, which calls Set(false) on the others. AllowSwitchOff is raised
 * during such forced changes, because Set consults it before letting the last toggle go off.
 */
namespace Turbolt.Engine.UI;

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> cleared, exactly one once any is on.</summary>
public sealed class ToggleGroup : UIBehaviour
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles)
        {
            if (t.IsOn)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Evaluated lazily, so registering or unregistering a toggle during enumeration throws; copy
    /// the result first.
    /// </summary>
    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.IsOn);

    public Toggle? GetFirstActiveToggle() => _toggles.FirstOrDefault(t => t.IsOn);

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var saved = AllowSwitchOff;
        // Without this, a lone toggle that is on would find no other on and switch itself back.
        AllowSwitchOff = true;
        foreach (var t in _toggles.ToArray())
        {
            t.Set(false, sendCallback);
        }
        AllowSwitchOff = saved;
    }

    /// <summary>Turns the others off after <paramref name="toggle"/> came on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        // Walks a copy, because listeners run inside Set and may enable or disable toggles,
        // changing the list.
        foreach (var t in _toggles.ToArray())
        {
            if (!ReferenceEquals(t, toggle) && t.IsOn)
            {
                var saved = AllowSwitchOff;
                AllowSwitchOff = true;
                t.Set(false, sendCallback);
                AllowSwitchOff = saved;
            }
        }
    }

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);
}
