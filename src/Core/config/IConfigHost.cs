using Kestrel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// What the configuration asks of the game host that owns the running engine: its configuration services, whether it
/// runs headless, whether this launch is the first of a new app version, and the language the device settings chose.
/// </summary>
public interface IConfigHost : ICoreHost
{
    ConfigServices Configuration { get; }

    /// <summary>Headless hosts never load the built-in game configuration behind a live one.</summary>
    bool IsHeadless { get; }

    /// <summary>True on the first launch after an update, and on the very first launch.</summary>
    bool DidAppVersionChange();

    /// <summary>The language the texts are shown in, as the device settings chose it.</summary>
    string Language { get; }
}
