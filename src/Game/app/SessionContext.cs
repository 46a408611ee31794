using Brinemoor;

namespace Kestrel;

/// <summary>The ordered stack of the session's active contexts; one entry per name, the newest last.</summary>
public sealed class SessionContext
{
    public const string LogChannel = "SessionContext";

    private readonly List<BaseContext> _contexts = [];

    public event Action<BaseContext>? OnContextPushed;

    public event Action<BaseContext>? OnContextPopped;

    /// <summary>Raised once every context has been popped by <see cref="TearDown"/>.</summary>
    public event Action? OnTearDownComplete;

    public IReadOnlyList<BaseContext> Contexts => _contexts;

    /// <summary>Replaces the entry of the same name, so a context pushed again moves to the top.</summary>
    public void Push(BaseContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var replaced = RemoveFirst(c => c.Name == context.Name);
        if (replaced is not null)
        {
            OnContextPopped?.Invoke(replaced);
        }
        _contexts.Add(context);
        Logger.LogCh(LogChannel, "Push: " + context.Name);
        OnContextPushed?.Invoke(context);
    }

    public void Pop(BaseContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        PopWhere(c => c.Name == context.Name, context.Name);
    }

    /// <summary>Pops the first context of the given type (or a type derived from it).</summary>
    public void Pop<TContext>()
        where TContext : BaseContext => Pop(typeof(TContext));

    public void Pop(Type contextType)
    {
        ArgumentNullException.ThrowIfNull(contextType);
        PopWhere(contextType.IsInstanceOfType, contextType.Name);
    }

    /// <summary>Pops every context from the bottom up, then reports the stack empty.</summary>
    public void TearDown()
    {
        while (_contexts.Count > 0)
        {
            var bottom = _contexts[0];
            _contexts.RemoveAt(0);
            OnContextPopped?.Invoke(bottom);
        }
        OnTearDownComplete?.Invoke();
    }

    public bool Contains(string name) => _contexts.Exists(c => c.Name == name);

    private void PopWhere(Predicate<BaseContext> match, string name)
    {
        var removed = RemoveFirst(match);
        if (removed is null)
        {
            Logger.LogCh(LogChannel, "Unexpected Pop: " + name);
            return;
        }
        Logger.LogCh(LogChannel, "Pop: " + removed.Name);
        OnContextPopped?.Invoke(removed);
    }

    private BaseContext? RemoveFirst(Predicate<BaseContext> match)
    {
        var index = _contexts.FindIndex(match);
        if (index < 0)
        {
            return null;
        }
        var removed = _contexts[index];
        _contexts.RemoveAt(index);
        return removed;
    }
}
