/*
 * Instantiates a card's ability widget under the grid and hands it the ability, on the first
 * Populate call only.
 */
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The card's ability under a grid, filled once for the widget's life.</summary>
public class CardAbilities : Behaviour
{
    public ObjectTemplate? cardAbilityTemplate;

    public SceneObject? grid;

    [NonSerialized]
    private bool _hasPopulated;

    public bool HasPopulated => _hasPopulated;

    public void Populate(CardTemplate? card)
    {
        if (_hasPopulated)
        {
            return;
        }
        // Set before the checks, so a first call without a card or ability counts too, and later
        // calls add nothing.
        _hasPopulated = true;
        if (grid is null || cardAbilityTemplate is null || card?.ability is not { } ability)
        {
            return;
        }
        var made = cardAbilityTemplate.Instantiate(grid.Transform);
        made.GetComponent<CardAbility>()?.Populate(ability);
    }
}
