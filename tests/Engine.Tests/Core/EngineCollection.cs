namespace Turbolt.Engine.Tests.Core;

/// <summary>Tests that create an engine share the current-engine static, so they never run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "Engine";
}
