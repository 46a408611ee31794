/*
 * Carries the options TextGenerator reads and sets no defaults of its own: a LineSpacing left at
 * zero puts all lines at the same height.
 */
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.UI;

/// <summary>How a text is laid out into its rectangle.</summary>
public record struct TextSettings
{
    public Font Font;
    public float FontSize;
    public FontStyle FontStyle;
    public Color Color;
    public TextAnchor Alignment;
    public HorizontalWrapMode HorizontalOverflow;
    public VerticalWrapMode VerticalOverflow;
    public float LineSpacing;
    public bool RichText;
    public bool SignedDistance;
    public bool BestFit;
    public int MinSize;
    /// <summary>
    /// Best fit runs only when this is above zero.
    /// </summary>
    public int MaxSize;
    public IReadOnlyList<Sprite>? SpriteSheet;
}
