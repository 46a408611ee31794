using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Keeps at most one of the active toggles below it on; turns its default on in its first frame, never again.</summary>
public class KestrelToggleButtonGroup : Behaviour
{
    public KestrelToggleButton? Default;

    private bool _started;

    protected override void Update()
    {
        if (_started)
        {
            return;
        }
        _started = true;
        if (Default is { IsAlive: true } toggle)
        {
            toggle.SetDown(true);
        }
    }

    public void ToggleOn(KestrelToggleButton? button)
    {
        if (button is null)
        {
            return;
        }
        button.SetDown(true);
        ToggleOthersOff(button);
    }

    /// <summary>Every toggle on an active object of this group's subtree but <paramref name="activeButton"/> goes off.</summary>
    public void ToggleOthersOff(KestrelToggleButton? activeButton)
    {
        foreach (var toggle in GetComponentsInChildren<KestrelToggleButton>(includeInactive: false))
        {
            if (!ReferenceEquals(toggle, activeButton))
            {
                toggle.SetDown(false);
            }
        }
    }
}
