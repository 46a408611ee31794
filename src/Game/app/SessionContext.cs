using Brinemoor;

namespace Kestrel;

/// <summary>The ordered stack of the session's active contexts; one entry per name, the newest last.</summary>
public sealed class SessionContext
{
    public const string LogChannel = "SessionContext";

    private readonly List<BaseContext> _contexts = [];

    public event Action<BaseContext>? OnContextPushed;

    public event Action<BaseContext>? OnContextPopped;

    public IReadOnlyList<BaseContext> Contexts => _contexts;

    /// <summary>Replaces the entry of the same name, so a context pushed again moves to the top.</summary>
    public void Push(BaseContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        RemoveFirstNamed(context.Name);
        _contexts.Add(context);
        Logger.LogCh(LogChannel, "Push: " + context.Name);
        OnContextPushed?.Invoke(context);
    }

    public void Pop(BaseContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var removed = RemoveFirstNamed(context.Name);
        if (removed is null)
        {
            Logger.LogCh(LogChannel, "Unexpected Pop: " + context.Name);
            return;
        }
        Logger.LogCh(LogChannel, "Pop: " + context.Name);
    }

    public bool Contains(string name) => _contexts.Exists(c => c.Name == name);

    private BaseContext? RemoveFirstNamed(string name)
    {
        var index = _contexts.FindIndex(c => c.Name == name);
        if (index < 0)
        {
            return null;
        }
        var removed = _contexts[index];
        _contexts.RemoveAt(index);
        OnContextPopped?.Invoke(removed);
        return removed;
    }
}
