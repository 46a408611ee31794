using System.Numerics;

namespace Turbolt.Engine.ImmediateGui;

/// <summary>The vertical group that fills the screen or an area; its children are laid out inside its size.</summary>
internal sealed class TopLevelGroup : LayoutGroup
{
    private Vector2 _size;

    public TopLevelGroup(Vector2 size)
        : base(true, GuiStyle.SharedNone, null)
    {
        _size = size;
    }

    public void Init(Vector2 size)
    {
        Init(true, GuiStyle.SharedNone, null);
        _size = size;
    }

    public void LayOut()
    {
        CalcWidth();
        SetHorizontal(0, _size.X);
        CalcHeight();
        SetVertical(0, _size.Y);
    }
}
