using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>The player's rival league; its part of the document is kept as read.</summary>
public class PlayerRivalLeagueComponent : PlayerComponent
{
    private RivalLeagueTO? _league;

    public override void PopulateFromTO(PlayerTO document) => _league = RetainedSlice.Copy(document.rivalLeague);

    public override void PopulateToTO(PlayerTO document) => document.rivalLeague = RetainedSlice.Copy(_league);
}
