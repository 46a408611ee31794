using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Makes <paramref name="tile"/> a card tile over the parts a HUD template built for it: the button, the name and
/// level texts and the tooltip that tapping shows. Whoever composes the game hands one to the templates that show
/// cards.
/// </summary>
public delegate ICardTile CardTileMaker(SceneObject tile, Button button, KestrelTextSymbol nameText, KestrelTextSymbol levelText, SceneObject tooltip);
