using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace PaymentsTest;

/// <summary>One row of the payments test screen: a switch, its description and a hint button.</summary>
public sealed class PaymentTestToggle : Behaviour
{
    public Toggle? toggle;
    public Text? description;

    // Set by Populate on the live row; delegates are not carried into copies.
    public Func<bool>? get;
    public Action<bool>? set;
    public Action? showHint;

    private Action<bool>? _listener;

    /// <summary>Shows the switch's current value and description and keeps where changes and the hint go.</summary>
    public void Populate(string text, Func<bool> getter, Action<bool> setter, Action hint)
    {
        ArgumentNullException.ThrowIfNull(getter);
        get = getter;
        set = setter;
        showHint = hint;
        toggle?.SetIsOnWithoutNotify(getter());
        if (description is not null)
        {
            description.Value = text;
        }
    }

    /// <summary>Passes the control's state on to the setter.</summary>
    public void ToggleChanged()
    {
        if (set is not null && toggle is not null)
        {
            set(toggle.IsOn);
        }
    }

    public void ShowHint() => showHint?.Invoke();

    /// <summary>Switches the control off and passes that on.</summary>
    public void Clear()
    {
        toggle?.SetIsOnWithoutNotify(false);
        ToggleChanged();
    }

    protected override void Awake()
    {
        if (toggle is not null)
        {
            _listener = _ => ToggleChanged();
            toggle.OnValueChanged.AddListener(_listener);
        }
    }

    protected override void OnDestroy()
    {
        if (toggle is not null && _listener is not null)
        {
            toggle.OnValueChanged.RemoveListener(_listener);
        }
    }
}
