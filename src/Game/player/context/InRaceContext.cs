namespace Kestrel;

/// <summary>A race scene, from its load until the return to the main menu.</summary>
public sealed class InRaceContext() : BaseContext(ContextName)
{
    public const string ContextName = "InRace";
}
