using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Base of the HUD's per-race message and marker lists: the items are rebuilt when the list is enabled and whenever a
/// competitor joins the race.
/// </summary>
public abstract class MessagingHud : Behaviour
{
    private WorldView? _joinSource;

    /// <summary>The current race world, or none.</summary>
    public static KartWorld? GetWorld() => WorldView.GetWorld();

    /// <summary>Builds the items for the current world, when there is one.</summary>
    public void RefreshCurrentItems()
    {
        if (GetWorld() is { } world)
        {
            CreateItems(world);
        }
    }

    /// <summary>Attaches the list to the world's karts; runs again for every competitor that joins.</summary>
    protected abstract void CreateItems(KartWorld world);

    /// <summary>Forgets everything of the previous build; runs before the first build of each enable.</summary>
    protected abstract void ClearCurrentItems();

    /// <summary>Puts the list to rest while it is disabled.</summary>
    protected abstract void DisableCurrentItems();

    protected override void OnEnable()
    {
        _joinSource = WorldView.Current;
        if (_joinSource is not null)
        {
            _joinSource.OnCompetitorJoin += RefreshCurrentItems;
        }
        ClearCurrentItems();
        RefreshCurrentItems();
    }

    protected override void OnDisable()
    {
        if (_joinSource is not null)
        {
            _joinSource.OnCompetitorJoin -= RefreshCurrentItems;
            _joinSource = null;
        }
        DisableCurrentItems();
    }
}
