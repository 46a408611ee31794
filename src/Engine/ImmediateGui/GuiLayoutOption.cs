namespace Turbolt.Engine.ImmediateGui;

/// <summary>A size rule for one automatically laid out control; made by <see cref="GuiLayout"/>'s option methods.</summary>
public readonly record struct GuiLayoutOption(GuiLayoutOption.Kind Type, float Value)
{
    public enum Kind
    {
        FixedWidth,
        FixedHeight,
        MinWidth,
        MaxWidth,
        MinHeight,
        MaxHeight,
        StretchWidth,
        StretchHeight,
    }
}
