using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.ImmediateGui;

/// <summary>How a style looks in one state: background image (stretched over the rectangle) and text colour.</summary>
public sealed class GuiStyleState
{
    public Texture? Background { get; set; }

    public Color TextColor { get; set; } = Color.Black;

    public GuiStyleState Clone() => new() { Background = Background, TextColor = TextColor };
}
