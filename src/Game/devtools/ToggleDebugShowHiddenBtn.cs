using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// A developer button that switches the display of hidden content on and off, its image green while shown and grey
/// while not. Off a developer device it hides itself; no screen of the game places it.
/// </summary>
public sealed class ToggleDebugShowHiddenBtn : Behaviour
{
    public static readonly Color ShownColour = new(0.3f, 0.7f, 0.3f, 1f);
    public static readonly Color HiddenColour = new(0.5f, 0.5f, 0.5f, 1f);

    public KestrelButton? btn;

    /// <summary>Optional: without it the button only switches.</summary>
    public Image? toggleImg;

    public event Action? Changed;

    protected override void Awake()
    {
        if (!DeviceSettings.DebugMode)
        {
            SceneObject.SetActive(false);
        }
        btn?.SetOnClick(ToggleDebug);
    }

    protected override void Start() => UpdateText();

    public void UpdateText()
    {
        if (toggleImg is not null)
        {
            toggleImg.Color = DeviceSettings.ShowHiddenContent ? ShownColour : HiddenColour;
        }
    }

    public void ToggleDebug()
    {
        DeviceSettings.ShowHiddenContent = !DeviceSettings.ShowHiddenContent;
        UpdateText();
        Changed?.Invoke();
    }
}
