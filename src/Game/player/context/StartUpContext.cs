namespace Kestrel;

/// <summary>The start-up phase, from the session's start until the way to the main menu.</summary>
public sealed class StartUpContext() : BaseContext(ContextName)
{
    public const string ContextName = "StartUp";
}
