namespace Brinemoor;

/// <summary>
/// Lock counter: hands out tokens and tells its owner when the first is taken, after every take and give-back, and
/// when the last is given back. Main thread only; nothing here locks.
/// </summary>
public class BMLocker<T>
    where T : BMLocker.LockToken, new()
{
    private readonly List<T> tokens = [];
    private readonly Action<BMLocker.LockToken> _giveBack;

    public BMLocker()
    {
        _giveBack = token => Release((T)token);
    }

    public Action? StartedLock { get; set; }

    /// <summary>Called after every take with the new count.</summary>
    public Action<int>? Retained { get; set; }

    /// <summary>Called after every give-back with the new count.</summary>
    public Action<int>? Released { get; set; }

    public Action? FullyReleased { get; set; }

    public bool Unlocked => tokens.Count == 0;

    public virtual T Retain()
    {
        var token = new T();
        token.Init(_giveBack);
        tokens.Add(token);
        if (tokens.Count == 1)
        {
            StartedLock?.Invoke();
        }
        Retained?.Invoke(tokens.Count);
        return token;
    }

    /// <summary>A token this locker does not hold changes nothing.</summary>
    public virtual void Release(T token)
    {
        var index = IndexOf(token);
        if (index < 0)
        {
            return;
        }
        tokens.RemoveAt(index);
        Released?.Invoke(tokens.Count);
        if (tokens.Count == 0)
        {
            FullyReleased?.Invoke();
        }
    }

    /// <summary>Drops every token and calls <see cref="FullyReleased"/>, also when none was held; the tokens are not told.</summary>
    public virtual void ReleaseAll()
    {
        tokens.Clear();
        FullyReleased?.Invoke();
    }

    /// <summary>Visits the held tokens in order; the callback must not take or give back tokens of this locker.</summary>
    public void ForEachLockToken(Action<T> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var count = tokens.Count;
        for (var i = 0; i < count; i++)
        {
            callback(tokens[i]);
        }
    }

    private int IndexOf(T token)
    {
        for (var i = 0; i < tokens.Count; i++)
        {
            if (ReferenceEquals(tokens[i], token))
            {
                return i;
            }
        }
        return -1;
    }
}
