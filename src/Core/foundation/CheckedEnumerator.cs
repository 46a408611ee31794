using System.Collections;

namespace Brinemoor;

/// <summary>
/// Wraps a routine so that an exception of any of its steps, or of a routine nested in it, is reported to
/// <see cref="onException"/> before it travels on (ending the task). Disposing disposes the wrapped routine.
/// </summary>
public sealed class CheckedEnumerator : IEnumerator, IDisposable
{
    private readonly IEnumerator delegateEnumerator;
    private readonly Action<Exception>? onException;

    // The wrapper handed out for the current nested routine, so that repeated reads give the same object.
    private object? _wrappedSource;
    private CheckedEnumerator? _wrapped;

    public CheckedEnumerator(IEnumerator delegateEnumerator, Action<Exception>? onException)
    {
        this.delegateEnumerator = delegateEnumerator ?? throw new ArgumentNullException(nameof(delegateEnumerator));
        this.onException = onException;
    }

    public object? Current
    {
        get
        {
            var current = delegateEnumerator.Current;
            if (current is not IEnumerator nested)
            {
                return current;
            }
            if (!ReferenceEquals(current, _wrappedSource))
            {
                _wrappedSource = current;
                // A routine already checked with the same callback would otherwise be reported twice.
                _wrapped = nested is CheckedEnumerator checkedNested && checkedNested.onException == onException
                    ? checkedNested
                    : new CheckedEnumerator(nested, onException);
            }
            return _wrapped;
        }
    }

    public bool MoveNext()
    {
        try
        {
            return delegateEnumerator.MoveNext();
        }
        catch (Exception e)
        {
            onException?.Invoke(e);
            throw;
        }
    }

    public void Reset() => delegateEnumerator.Reset();

    public void Dispose()
    {
        _wrappedSource = null;
        _wrapped = null;
        (delegateEnumerator as IDisposable)?.Dispose();
    }
}
