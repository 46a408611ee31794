using Turbolt.Engine.Core;

namespace Brinemoor;

/// <summary>One engine's cached name of the selected server environment; null until read or after a reset.</summary>
public sealed class EnvironmentSelection
{
    public static EnvironmentSelection For(EngineLoop engine) => engine.Services.Get(static _ => new EnvironmentSelection());

    public string? Name { get; set; }
}
