using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The arena carousels' backdrop steps: the blurred stadiums of the arenas either side of the carousel's position,
/// their lock tints, and the cross-fade between the two held at the share of a tab swiped.
/// </summary>
public static class ArenaCarouselBackdrop
{
    /// <summary>The tab the swipe moves towards; <paramref name="offset"/> is positive while dragged towards the previous tab.</summary>
    public static int NeighbourIndex(int index, float offset) =>
        offset > 0f && index > 0 ? index - 1 : offset < 0f ? index + 1 : index;

    /// <summary>
    /// Shows <paramref name="arena"/> on one side: its blurred stadium on <paramref name="image"/> and its lock tint on
    /// that side of <paramref name="darken"/>. Nothing happens while <paramref name="shown"/> already holds it.
    /// </summary>
    /// <param name="unlocked">The lock tint to set; none leaves it as it is.</param>
    public static void ShowSide(ref ArenaTemplate? shown, ArenaTemplate? arena, Image? image, DarkenArenaCustomAction? darken, bool left, bool? unlocked)
    {
        if (ReferenceEquals(arena, shown))
        {
            return;
        }
        shown = arena;
        if (arena is null)
        {
            return;
        }
        if (arena.stadium is { } stadium)
        {
            UiUtils.SetIconAsset(image, stadium.blurredImage, false);
        }
        if (darken is { IsAlive: true } action && unlocked is { } value)
        {
            if (left)
            {
                action.LeftUnlocked = value;
            }
            else
            {
                action.RightUnlocked = value;
            }
        }
    }

    /// <summary>
    /// Holds <paramref name="fade"/> at the share of a tab swiped: <paramref name="offset"/> from the current tab's
    /// place, positive towards the previous tab, across a carousel <paramref name="width"/> wide.
    /// </summary>
    public static void HoldCrossFade(UIAnimSequencer? fade, float offset, float width)
    {
        if (offset > 0f)
        {
            offset -= width;
        }
        if (fade is { IsAlive: true } sequencer && width > 0f)
        {
            sequencer.SetPosition(CrossFadePosition(offset, width, sequencer.Duration));
        }
    }

    /// <summary>The cross-fade's time for a swipe <paramref name="offset"/> across a carousel <paramref name="width"/> wide.</summary>
    private static float CrossFadePosition(float offset, float width, float duration) =>
        width > 0f ? MathF.Abs(offset) / width * duration : 0f;
}
