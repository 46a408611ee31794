namespace Turbolt.Game.Tests.content;

/// <summary>
/// Tests that read content through <c>TesselJson</c>, whose shared reader settings are changed by every read: they
/// run apart from the parallel tests that check those settings.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class JsonReaderCollection
{
    public const string Name = "TesselJson reader settings";
}
