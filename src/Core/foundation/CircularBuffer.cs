using System.Collections;

namespace Brinemoor;

/// <summary>
/// Fixed-capacity ring that keeps the newest values, walked oldest first or, through <see cref="Reverse"/>, newest
/// first. Storage is allocated once; <see cref="Add"/> and both walks allocate nothing. A walk does not guard
/// against changes made while it runs.
/// </summary>
public class CircularBuffer<TValue> : IEnumerable<TValue>
{
    private readonly TValue[] buffer;
    private readonly int capacity;
    // Invariant: the elements in age order sit at start, start + 1, ... wrapping at capacity; full means next == start.
    private int start;
    private int next;

    public CircularBuffer(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        this.capacity = capacity;
        buffer = new TValue[capacity];
    }

    /// <summary>Starts full of <paramref name="startValue"/>.</summary>
    public CircularBuffer(int capacity, TValue startValue)
        : this(capacity)
    {
        for (var i = 0; i < capacity; i++)
        {
            Add(startValue);
        }
    }

    public int Count { get; private set; }

    /// <summary>Newest first; can be walked more than once.</summary>
    public ReverseSequence Reverse => new(this);

    /// <summary>Stores the value as the newest, dropping the oldest when full.</summary>
    public void Add(TValue value)
    {
        buffer[next] = value;
        next++;
        if (next >= capacity)
        {
            next -= capacity;
        }
        if (Count < capacity)
        {
            Count++;
        }
        else
        {
            start = (start + 1) % capacity;
        }
    }

    /// <summary>Empties the ring; stored values stay until later additions overwrite them.</summary>
    public void Clear()
    {
        start = 0;
        next = 0;
        Count = 0;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<TValue> IEnumerable<TValue>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private int GetLast() => next == 0 ? capacity - 1 : next - 1;

    private int GetSafeIndex(int index)
    {
        if (index >= capacity)
        {
            return index - capacity;
        }
        return index < 0 ? index + capacity : index;
    }

    /// <summary>Oldest first; <see cref="Count"/> is read afresh at every step.</summary>
    public struct Enumerator : IEnumerator<TValue>
    {
        private readonly CircularBuffer<TValue> _owner;
        private int _i;

        internal Enumerator(CircularBuffer<TValue> owner)
        {
            _owner = owner;
            _i = -1;
            Current = default!;
        }

        public TValue Current { get; private set; }

        readonly object? IEnumerator.Current => Current;

        public bool MoveNext()
        {
            _i++;
            if (_i >= _owner.Count)
            {
                return false;
            }
            Current = _owner.buffer[_owner.GetSafeIndex(_owner.start + _i)];
            return true;
        }

        public readonly void Reset() => throw new NotSupportedException("A ring buffer walk cannot be reset");

        public readonly void Dispose()
        {
        }
    }

    public readonly struct ReverseSequence : IEnumerable<TValue>
    {
        private readonly CircularBuffer<TValue> _owner;

        internal ReverseSequence(CircularBuffer<TValue> owner) => _owner = owner;

        public ReverseEnumerator GetEnumerator() => new(_owner);

        IEnumerator<TValue> IEnumerable<TValue>.GetEnumerator() => GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>Newest first; the newest index is fixed by the first step, <see cref="Count"/> read at every step.</summary>
    public struct ReverseEnumerator : IEnumerator<TValue>
    {
        private readonly CircularBuffer<TValue> _owner;
        private int _newest;
        private int _i;

        internal ReverseEnumerator(CircularBuffer<TValue> owner)
        {
            _owner = owner;
            _newest = 0;
            _i = -1;
            Current = default!;
        }

        public TValue Current { get; private set; }

        readonly object? IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_i < 0)
            {
                _newest = _owner.GetLast();
            }
            _i++;
            if (_i >= _owner.Count)
            {
                return false;
            }
            Current = _owner.buffer[_owner.GetSafeIndex(_newest - _i)];
            return true;
        }

        public readonly void Reset() => throw new NotSupportedException("A ring buffer walk cannot be reset");

        public readonly void Dispose()
        {
        }
    }
}
