/*
 * Shows the active state as a colour: each IsActive assignment reaches UpdateColor through
 * IsActiveChanged, and Awake calls it once for the starting state.
 */
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace com.brinemoor.vtconsole;

/// <summary>A toolbar button whose image and normal tint turn yellow while its entry is open.</summary>
public sealed class VTConsoleUIToolbarButtonColor : VTConsoleUIToolbarButton
{
    public static readonly Color DefaultActiveColor = Color.Yellow;

    public Image? imageToColor;
    public Color activeColor = DefaultActiveColor;
    public Color inactiveColor = Color.White;

    public void UpdateColor()
    {
        var color = isActive ? activeColor : inactiveColor;
        if (imageToColor is not null)
        {
            imageToColor.Color = color;
        }
        if (button is not null)
        {
            // The copy made by "with" replaces the normal tint alone and is assigned back, so the
            // button's other tints stay as set.
            button.Colors = button.Colors with { NormalColor = color };
        }
    }

    protected override void Awake()
    {
        base.Awake();
        UpdateColor();
    }

    public override void IsActiveChanged() => UpdateColor();
}
