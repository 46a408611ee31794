/*
 * Lets a test inspect incidents as a list, and can also play a handler that fails: the incident is
 * stored before ThrowOnIncident is thrown, so it is recorded in both cases.
 */
using Brinemoor;

namespace Turbolt.Game.Tests.logging.kestrel;

/// <summary>Keeps every incident that reaches it; shows and restarts nothing.</summary>
internal sealed class RecordingErrorHandling : BMErrorHandling
{
    public List<ErrorIncident> Incidents { get; } = [];

    public Exception? ThrowOnIncident { get; set; }

    protected override void HandleIncident(ErrorIncident incident)
    {
        Incidents.Add(incident);
        if (ThrowOnIncident is { } failure)
        {
            throw failure;
        }
    }

    public override void RestartDueToQueuedIncident()
    {
    }

    public override void ShowIncident(ErrorIncident incident)
    {
    }
}
