using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.UI;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>The developer overlays' label look: the skin's button stretched wide, white text over half-transparent black.</summary>
internal static class DebugLabelStyle
{
    public static GuiStyle Make(int fontSize, TextAnchor alignment)
    {
        var style = new GuiStyle(Gui.Skin.Button)
        {
            FontSize = fontSize,
            StretchWidth = true,
            Alignment = alignment,
        };
        style.Normal = new GuiStyleState { Background = GuiSkin.Solid(new Color(0f, 0f, 0f, 0.5f)), TextColor = Color.White };
        return style;
    }
}
