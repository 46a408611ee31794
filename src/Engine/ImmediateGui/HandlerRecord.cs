namespace Turbolt.Engine.ImmediateGui;

/// <summary>What the GUI keeps about one handler between passes: its id range, depth and layout.</summary>
internal sealed class HandlerRecord
{
    public HandlerRecord(IGuiHandler handler, int slot)
    {
        Handler = handler;
        Slot = slot;
    }

    public IGuiHandler Handler { get; }

    /// <summary>Control ids of this handler are Slot * <see cref="GuiState.IdsPerHandler"/> + n, so ids never clash between handlers.</summary>
    public int Slot { get; }

    /// <summary>The front-most depth it drew with in its last repaint; lower is in front and gets input first.</summary>
    public int Depth;

    public readonly List<LayoutGroup> TopLevel = new();

    /// <summary>Reused by every layout pass of this handler.</summary>
    public readonly LayoutPool Pool = new();

    public bool SeenThisFrame;
}
