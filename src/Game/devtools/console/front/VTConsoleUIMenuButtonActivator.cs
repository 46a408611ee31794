using Turbolt.Engine.Core;

namespace com.brinemoor.vtconsole;

/// <summary>Switches objects of a menu button on or off with its toggle value (a tick mark, say).</summary>
public sealed class VTConsoleUIMenuButtonActivator : Behaviour
{
    public SceneObject?[] turnOn = [];
    public SceneObject?[] turnOff = [];
    public VTConsoleUIMenuButton? menuButton;

    public void UpdateColor(VTConsoleUIMenuButton button)
    {
        var on = button.ToggleValue;
        foreach (var obj in turnOn)
        {
            obj?.SetActive(on);
        }
        foreach (var obj in turnOff)
        {
            obj?.SetActive(!on);
        }
    }

    protected override void Awake()
    {
        menuButton ??= GetComponent<VTConsoleUIMenuButton>();
        if (menuButton is null)
        {
            return;
        }
        menuButton.OnRefreshVisuals += UpdateColor;
        UpdateColor(menuButton);
    }
}
