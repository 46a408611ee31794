using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.UI;

/// <summary>The sprites a selectable swaps in per state; null keeps the image's own sprite.</summary>
public sealed record SpriteState(Sprite? HighlightedSprite = null, Sprite? PressedSprite = null, Sprite? SelectedSprite = null, Sprite? DisabledSprite = null);
