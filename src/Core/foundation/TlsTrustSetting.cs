using Turbolt.Engine.Core;

namespace Brinemoor;

/// <summary>The TLS trust one engine installed over the environment's; none by default.</summary>
public sealed class TlsTrustSetting
{
    /// <summary>The current engine's setting; null with no engine.</summary>
    public static TlsTrustSetting? Current => EngineState.Find(For);

    public static TlsTrustSetting For(EngineLoop engine) => engine.Services.Get(static _ => new TlsTrustSetting());

    public TlsTrust? Installed { get; set; }
}
