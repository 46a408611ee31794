namespace Turbolt.Game.Tests.data;

/// <summary>
/// Tests whose results hang on <c>TesselJson</c>'s shared reader settings, which every read changes (reads belong
/// to one thread at a time): they run alone, after the parallel tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class JsonReaderCollection
{
    public const string Name = "TesselJson reader settings";
}
