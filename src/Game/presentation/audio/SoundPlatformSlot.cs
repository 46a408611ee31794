using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The sound platform of one game, made on its first request and living with its engine.</summary>
public sealed class SoundPlatformSlot
{
    public ISoundPlatform? Platform { get; set; }

    public static SoundPlatformSlot For(EngineLoop engine) =>
        engine.Services.Get(static _ => new SoundPlatformSlot());
}
