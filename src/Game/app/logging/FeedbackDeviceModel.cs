using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>One engine's device model as feedback reads it, asked once.</summary>
public sealed class FeedbackDeviceModel
{
    public static FeedbackDeviceModel For(EngineLoop engine) => engine.Services.Get(static _ => new FeedbackDeviceModel());

    public string? Model { get; set; }
}
