namespace Turbolt.Desktop;

/// <summary>Where the engine's log lines go on the console.</summary>
public enum EngineLogConsole
{
    /// <summary>Every line to standard error: the window tests' scenes, which read what the engine says.</summary>
    AllToStandardError,

    /// <summary>Errors, exceptions and failed asserts to standard error, nothing else: a player's quiet console.</summary>
    ErrorsOnly,

    /// <summary>Information to standard output, warnings and errors to standard error (<c>--log</c>).</summary>
    InformationToStandardOutput,
}
