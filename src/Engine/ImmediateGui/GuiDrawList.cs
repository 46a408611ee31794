using System.Runtime.InteropServices;

namespace Turbolt.Engine.ImmediateGui;

/// <summary>The draws of one repaint, in drawing order (deepest first, then call order).</summary>
public sealed class GuiDrawList
{
    private readonly List<GuiDrawCommand> _commands = new();
    private GuiDrawCommand[] _scratch = [];

    public IReadOnlyList<GuiDrawCommand> Commands => _commands;

    /// <summary>Every text drawn, in order.</summary>
    public IEnumerable<string> Texts => _commands.Where(c => c.IsText).Select(c => c.Text!);

    internal void Clear() => _commands.Clear();

    internal void Add(GuiDrawCommand command)
    {
        // Nothing of it is visible: leave it out, so long lists cost only what shows.
        if (command.Clip.Width <= 0 || command.Clip.Height <= 0 || !command.Rect.Overlaps(command.Clip))
        {
            return;
        }
        _commands.Add(command);
    }

    /// <summary>Stable sort, deepest first; a pass mostly draws at one depth, so an ordered list is left as it is.</summary>
    internal void Sort()
    {
        var count = _commands.Count;
        var sorted = true;
        for (var i = 1; i < count && sorted; i++)
        {
            sorted = _commands[i - 1].Depth >= _commands[i].Depth;
        }
        if (sorted)
        {
            return;
        }
        if (_scratch.Length < count)
        {
            _scratch = new GuiDrawCommand[Math.Max(count, _scratch.Length * 2)];
        }
        MergeSort(CollectionsMarshal.AsSpan(_commands), _scratch.AsSpan(0, count));
    }

    private static void MergeSort(Span<GuiDrawCommand> items, Span<GuiDrawCommand> scratch)
    {
        if (items.Length < 2)
        {
            return;
        }
        var half = items.Length / 2;
        MergeSort(items[..half], scratch[..half]);
        MergeSort(items[half..], scratch[half..]);
        if (items[half - 1].Depth >= items[half].Depth)
        {
            return;
        }
        items.CopyTo(scratch);
        int a = 0, b = half, o = 0;
        while (a < half && b < items.Length)
        {
            // Ties take the left run first, keeping call order.
            items[o++] = scratch[b].Depth > scratch[a].Depth ? scratch[b++] : scratch[a++];
        }
        while (a < half)
        {
            items[o++] = scratch[a++];
        }
        while (b < items.Length)
        {
            items[o++] = scratch[b++];
        }
    }
}
