using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>Whether the player meets a configured requirement. Until the requirement rules exist every one passes.</summary>
public class Requirements
{
    public virtual bool PassesGenericRequirement(GenericRequirement requirement) => true;

    /// <summary>No requirement passes; otherwise the session's rules decide, and without a session nothing passes.</summary>
    public static bool Passes(GenericRequirement? requirement) =>
        requirement is null || (PlayerSession.Current is { } session && session.Requirements.PassesGenericRequirement(requirement));
}
