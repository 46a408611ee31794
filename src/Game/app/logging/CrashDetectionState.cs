using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>One engine's unclean-exit detection: whether it ran, and the report kept for analytics until flushed.</summary>
public sealed class CrashDetectionState
{
    public static CrashDetectionState For(EngineLoop engine) => engine.Services.Get(static _ => new CrashDetectionState());

    public bool HasInit { get; set; }

    public Dictionary<string, string>? AnalyticReport { get; set; } = [];
}
