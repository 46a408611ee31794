using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>A labelled tick box; only a click reports the new state, <see cref="SetOn"/> is silent.</summary>
public class CheckboxSymbol : Behaviour
{
    public KestrelTextSymbol? label;

    /// <summary>The image whose object is the tick.</summary>
    public Image? check;

    public bool isOn;

    public event Action<bool>? Clicked;

    protected override void Start() => SetOn(isOn);

    public void SetOn(bool on)
    {
        if (check is { IsAlive: true })
        {
            check.SceneObject.SetActive(on);
        }
        isOn = on;
    }

    public void SetLabel(string? value)
    {
        if (label is not null)
        {
            label.text = value;
        }
    }

    /// <summary>Bound to the checkbox's button.</summary>
    public void OnClick()
    {
        SetOn(!isOn);
        Clicked?.Invoke(isOn);
    }
}
