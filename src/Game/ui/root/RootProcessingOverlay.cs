using Brinemoor;

namespace Kestrel;

/// <summary>The purchase overlay is the UI root's processing transition.</summary>
public sealed class RootProcessingOverlay : IProcessingOverlay
{
    public BMLocker.LockToken? Show() =>
        RootUI.Instance?.Transitions is { } transitions ? transitions.Show(RootUI.TRANSITION_PROCESSING) : null;
}
