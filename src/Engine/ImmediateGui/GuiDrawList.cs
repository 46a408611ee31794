namespace Turbolt.Engine.ImmediateGui;

/// <summary>The draws of one repaint, in drawing order (deepest first, then call order).</summary>
public sealed class GuiDrawList
{
    private readonly List<GuiDrawCommand> _commands = new();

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

    internal void Sort()
    {
        var sorted = _commands.Select((c, i) => (c, i)).OrderByDescending(x => x.c.Depth).ThenBy(x => x.i).Select(x => x.c).ToList();
        _commands.Clear();
        _commands.AddRange(sorted);
    }
}
