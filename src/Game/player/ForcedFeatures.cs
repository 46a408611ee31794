using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The feature switches forced on one game's device, winning over the configuration; lives with its engine.</summary>
public sealed class ForcedFeatures
{
    /// <summary>The forced switches; none before the first.</summary>
    public Dictionary<FeatureFlags.FeatureType, bool>? Switches { get; set; }

    public static ForcedFeatures For(EngineLoop engine) =>
        engine.Services.Get(static _ => new ForcedFeatures());
}
