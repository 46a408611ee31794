namespace Turbolt.Game.Tests.screens.reach;

/// <summary>
/// What the walk does not reach yet: registered templates and component types whose screens, tracks, quality levels
/// or developer tools the walk has no step for. An entry comes off as the walk grows a step that builds it; a new
/// registration the walk misses is not to be added here without that step or a reason in the unused list.
/// </summary>
internal static class NotYetWalked
{
    public static readonly IReadOnlySet<string> Templates = new HashSet<string>(StringComparer.Ordinal)
    {
    };

    public static readonly IReadOnlySet<string> Types = new HashSet<string>(StringComparer.Ordinal)
    {
    };
}
