using Turbolt.Engine.Device;

namespace Turbolt.Game.Tests.logging.bugreport;

/// <summary>Keeps what it was asked to share, with a copy of the attached paths at that moment.</summary>
internal sealed class RecordingShareSheet : IShareSheet
{
    public List<(string? Subject, string? Text, List<string> Files)> Shared { get; } = [];

    public void Share(ShareRequest request) => Shared.Add((request.Subject, request.Text, [.. request.Files]));
}
