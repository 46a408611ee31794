using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// A card tile as the race's results show one: a card at a level that calls back when tapped, with a tooltip that
/// tapping toggles. The garage's card tile is one; the HUD sits below the garage and reaches it through this.
/// </summary>
public interface ICardTile
{
    SceneObject SceneObject { get; }

    /// <summary>Shows <paramref name="card"/> at <paramref name="level"/> and calls back with this tile when tapped.</summary>
    void Populate(CardTemplate? card, int level, Action<ICardTile>? onTap);

    /// <summary>With true shows the tooltip when it is hidden, else hides it; with false hides it.</summary>
    void ToggleTooltip(bool tapped);
}
