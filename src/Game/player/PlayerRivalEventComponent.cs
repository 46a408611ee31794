using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>The player's rival event; its part of the document is kept as read.</summary>
public class PlayerRivalEventComponent : PlayerComponent
{
    private RivalEventTO? _event;

    public override void PopulateFromTO(PlayerTO document) => _event = RetainedSlice.Copy(document.rivalEvent);

    public override void PopulateToTO(PlayerTO document) => document.rivalEvent = RetainedSlice.Copy(_event);
}
