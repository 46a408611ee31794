namespace Turbolt.Engine.ImmediateGui;

public static class GuiUtility
{
    /// <summary>The control that holds the pointer; 0 for none.</summary>
    public static int HotControl { get => GuiSystem.Current.HotControl; set => GuiSystem.Current.HotControl = value; }

    /// <summary>The control that takes keys; 0 for none.</summary>
    public static int KeyboardControl { get => GuiSystem.Current.KeyboardControl; set => GuiSystem.Current.KeyboardControl = value; }

    /// <summary>An id for a hand-made control, the same in every pass while the calls come in the same order.</summary>
    public static int GetControlID(FocusType focus) => GuiSystem.Current.State.NextId(focus);
}
