using Brinemoor;

namespace Kestrel;

/// <summary>
/// The ordered stack of the session's active contexts; one entry per name, the newest last. Listeners of the
/// popped event may push or pop further contexts, which nests the calls.
/// </summary>
public sealed class SessionContext
{
    public const string LogChannel = "SessionContext";

    private readonly List<BaseContext> _contexts = [];

    public event Action<BaseContext>? OnContextPushed;

    public event Action<BaseContext>? OnContextPopped;

    /// <summary>Raised once every context has been popped by <see cref="TearDown"/>.</summary>
    public event Action? OnTearDownComplete;

    /// <summary>The active contexts, oldest first; the last is the current one.</summary>
    public IReadOnlyList<BaseContext> ContextStack => _contexts;

    /// <summary>The same list as <see cref="ContextStack"/>.</summary>
    public IReadOnlyList<BaseContext> Contexts => _contexts;

    /// <summary>The newest context, or none on an empty stack.</summary>
    public BaseContext? Current => _contexts.Count > 0 ? _contexts[^1] : null;

    /// <summary>Pops the entry of the same name first, so a context pushed again moves to the top.</summary>
    public void Push(BaseContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (_contexts.Find(c => c.Name == context.Name) is { } replaced)
        {
            RemoveContext(replaced);
        }
        _contexts.Add(context);
        Logger.LogCh(LogChannel, "Push: " + context.Name);
        OnContextPushed?.Invoke(context);
    }

    /// <summary>Pushes a new context of type <typeparamref name="TContext"/>.</summary>
    public void Push<TContext>()
        where TContext : BaseContext, new() => Push(new TContext());

    /// <summary>Pops the first context with the name of <paramref name="context"/>.</summary>
    public void Pop(BaseContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        PopFirst(c => c.Name == context.Name, context.Name);
    }

    /// <summary>Pops the first context of the given type (or a type derived from it).</summary>
    public void Pop<TContext>()
        where TContext : BaseContext => Pop(typeof(TContext));

    public void Pop(Type contextType)
    {
        ArgumentNullException.ThrowIfNull(contextType);
        PopFirst(contextType.IsInstanceOfType, contextType.Name);
    }

    /// <summary>Removes that very object from the stack and reports it popped; nothing when it is not there.</summary>
    public void RemoveContext(BaseContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var index = _contexts.FindIndex(c => ReferenceEquals(c, context));
        if (index < 0)
        {
            return;
        }
        _contexts.RemoveAt(index);
        Logger.LogCh(LogChannel, "Pop: " + context.Name);
        OnContextPopped?.Invoke(context);
    }

    /// <summary>Pops every context from the oldest to the newest, then reports the stack empty.</summary>
    public void TearDown()
    {
        Logger.LogCh(LogChannel, "Tearing Down SessionContext");
        while (_contexts.Count > 0)
        {
            RemoveContext(_contexts[0]);
        }
        OnTearDownComplete?.Invoke();
    }

    public bool Contains(string name) => _contexts.Exists(c => c.Name == name);

    /// <summary>Whether a context of type <typeparamref name="TContext"/> (or a type derived from it) is on the stack.</summary>
    public bool Contains<TContext>()
        where TContext : BaseContext => _contexts.Exists(c => c is TContext);

    private void PopFirst(Predicate<BaseContext> match, string name)
    {
        if (_contexts.Find(match) is { } found)
        {
            RemoveContext(found);
            return;
        }
        Logger.LogCh(LogChannel, "Unexpected Pop: " + name);
    }
}
