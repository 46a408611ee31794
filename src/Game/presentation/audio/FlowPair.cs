using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>
/// The enter and exit events of a flow state or sub-context; an id of 0 posts nothing. Compared by identity: a state
/// hands out the same pair object for the same sub-context.
/// </summary>
public sealed class FlowPair(uint enter, uint exit)
{
    public uint Enter { get; } = enter;

    public uint Exit { get; } = exit;

    /// <summary>The pair of the X_ENTER and X_EXIT events of <paramref name="name"/> X.</summary>
    public static FlowPair Named(string name) =>
        new(SoundIdHash.FromName(name + "_ENTER"), SoundIdHash.FromName(name + "_EXIT"));
}
