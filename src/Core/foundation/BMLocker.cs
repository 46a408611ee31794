namespace Brinemoor;

/// <summary>The lock counter over plain tokens.</summary>
public class BMLocker : BMLocker<BMLocker.LockToken>
{
    public BMLocker()
    {
    }

    public BMLocker(Action? startLocked, Action? fullyReleased)
    {
        StartedLock = startLocked;
        FullyReleased = fullyReleased;
    }

    /// <summary>One held lock; giving it back twice changes nothing the second time.</summary>
    public class LockToken
    {
        private Action<LockToken>? releaseCallback;

        /// <summary>True once given back through <see cref="Release"/>, and before <see cref="Init"/>.</summary>
        public virtual bool IsReleased => releaseCallback is null;

        public virtual void Init(Action<LockToken>? releaseCallback) => this.releaseCallback = releaseCallback;

        public virtual void Release()
        {
            var callback = releaseCallback;
            if (callback is null)
            {
                return;
            }
            callback(this);
            releaseCallback = null;
        }
    }
}
