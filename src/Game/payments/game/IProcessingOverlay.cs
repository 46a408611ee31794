using Brinemoor;

namespace Kestrel;

/// <summary>Puts up the UI's "processing" overlay over a purchase; the UI root provides it.</summary>
public interface IProcessingOverlay
{
    /// <summary>Shows the overlay, held until the returned lock is released; none when there is no UI to show it on.</summary>
    BMLocker.LockToken? Show();
}
