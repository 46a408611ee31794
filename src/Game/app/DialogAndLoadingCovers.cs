/*
 * Relays two sources, dialogs and loading transitions, to one pair of callbacks: Watch subscribes
 * them, and disposing its result detaches them.
 */
using com.brinemoor.engineui;

namespace Kestrel;

/// <summary>The screen covers of the game: the UI root's dialogs and the loading transition.</summary>
public sealed class DialogAndLoadingCovers : IScreenCovers
{
    /// <summary>
    /// The sources are not merged: loading that starts under an open dialog calls covered a second
    /// time, and each end calls uncovered.
    /// </summary>
    public IDisposable Watch(Action covered, Action uncovered)
    {
        ArgumentNullException.ThrowIfNull(covered);
        ArgumentNullException.ThrowIfNull(uncovered);
        // Without a UI root at this moment, the watcher follows loading alone for its whole life.
        return new Watcher(RootUI.Instance?.KestrelDialogs, covered, uncovered);
    }

    private sealed class Watcher : IDisposable
    {
        /// <summary>
        /// Kept so that Dispose detaches from the instance subscribed to, even if the UI root has
        /// changed since.
        /// </summary>
        private readonly BMUIDialogs? _dialogs;
        private readonly Action _covered;
        private readonly Action _uncovered;

        public Watcher(BMUIDialogs? dialogs, Action covered, Action uncovered)
        {
            _dialogs = dialogs;
            _covered = covered;
            _uncovered = uncovered;
            if (_dialogs is not null)
            {
                _dialogs.FirstDialogOpened += _covered;
                _dialogs.LastDialogClosed += _uncovered;
            }
            // These events are static, so they hold the callbacks until Dispose.
            LoadingTransition.OnLoadingStarted += _covered;
            LoadingTransition.OnLoadingFinished += _uncovered;
        }

        public void Dispose()
        {
            if (_dialogs is not null)
            {
                _dialogs.FirstDialogOpened -= _covered;
                _dialogs.LastDialogClosed -= _uncovered;
            }
            LoadingTransition.OnLoadingStarted -= _covered;
            LoadingTransition.OnLoadingFinished -= _uncovered;
        }
    }
}
