using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>The items the player holds; the inventory part of the document is kept as read.</summary>
public class PlayerInventory : PlayerComponent
{
    private UserInventoryTO? _inventory;

    public override void PopulateFromTO(PlayerTO document) => _inventory = RetainedSlice.Copy(document.profile?.inventory);

    public override void PopulateToTO(PlayerTO document)
    {
        if (document.profile is { } profile)
        {
            profile.inventory = RetainedSlice.Copy(_inventory);
        }
    }

    /// <summary>Counts one more chest of that kind among the held gacha boxes.</summary>
    public void AddNewGachaBoxes(GachaChestTemplate chest)
    {
        ArgumentNullException.ThrowIfNull(chest);
        _inventory ??= new UserInventoryTO();
        foreach (var item in _inventory.gachaBoxes)
        {
            if (item is not null && item.itemId == chest.id)
            {
                item.itemCount++;
                IsDirty = true;
                return;
            }
        }
        _inventory.gachaBoxes = [.. _inventory.gachaBoxes, new UserInventoryItem { itemId = chest.id, itemCount = 1 }];
        IsDirty = true;
    }
}
