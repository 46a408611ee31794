/*
 * Awake finds the button on its own object unless one was assigned, and subscribes UpdateColor to
 * its OnRefreshVisuals, so the colours follow each change of item or toggle value.
 */
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace com.brinemoor.vtconsole;

/// <summary>Colours a menu button's images, and its normal tint, by its toggle value.</summary>
public sealed class VTConsoleUIMenuButtonColorer : Behaviour
{
    public Image?[] imagesToColor = [];
    public Color activeColor = Color.Yellow;
    public Color inactiveColor = Color.White;
    public VTConsoleUIMenuButton? menuButton;

    public void UpdateColor(VTConsoleUIMenuButton button)
    {
        var color = button.ToggleValue ? activeColor : inactiveColor;
        foreach (var image in imagesToColor)
        {
            if (image is not null)
            {
                image.Color = color;
            }
        }
        if (button.Button is { } pressable)
        {
            // Copies the whole colour set and swaps the normal tint, so the other tints keep their
            // values.
            pressable.Colors = pressable.Colors with { NormalColor = color };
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
        // Run once by hand, since a refresh raised before the subscription was missed.
        UpdateColor(menuButton);
    }
}
