using Turbolt.Engine.Maths;

namespace Turbolt.Engine.ImmediateGui;

public static class GuiLayoutUtility
{
    /// <summary>The rectangle of the last automatically placed control or group; (0, 0, 1, 1) during the layout pass.</summary>
    public static Rect GetLastRect() => GuiSystem.Current.State.LastRect;

    /// <summary>Reserves a rectangle of the given size in the layout, for drawing with absolute calls.</summary>
    public static Rect GetRect(float width, float height, params GuiLayoutOption[] options) =>
        GuiLayout.GetRect(GuiSystem.Current.State.IsLayout ? GuiSystem.Current.State.NewEntry(GuiStyle.SharedNone, width, width, height, height, options) : null, options);
}
