namespace Kestrel;

/// <summary>Why restarts after an error incident are switched off for good.</summary>
public enum PreventRestartOnErrorReasons
{
    None = 0,
    Editor = 1,
}
