namespace Turbolt.Engine.Tests.Device;

/// <summary>Tests that listen to the process-wide engine log run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineLogCollection
{
    public const string Name = "Device services and the engine log";
}
