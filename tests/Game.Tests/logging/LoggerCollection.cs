namespace Turbolt.Game.Tests.logging;

/// <summary>Tests that touch the process-wide logging front run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LoggerCollection
{
    public const string Name = "Logger";
}
