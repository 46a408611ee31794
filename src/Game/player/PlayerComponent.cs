using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>Base of the player components: the owner, the dirty flag and empty document passes.</summary>
public abstract class PlayerComponent : IPlayerComponent
{
    /// <summary>The owning player; none until registered.</summary>
    public CommonPlayer? Profile { get; protected set; }

    public bool IsDirty { get; set; }

    /// <summary>The owner when it is the local player, else none.</summary>
    public LocalPlayer? User => Profile as LocalPlayer;

    public virtual void SetParent(CommonPlayer parent) => Profile = parent;

    public virtual void PopulateToTO(PlayerTO document)
    {
    }

    public virtual void PopulateFromTO(PlayerTO document)
    {
    }
}
