using com.brinemoor.kestrel.config;

namespace Kestrel;

public sealed partial class OfflineMenu
{
    protected override void Update() => StepCarousel();

    /// <summary>
    /// Follows the carousel: the blurred images of the arenas either side of its position, their lock tints, the
    /// cross-fade held at the fraction of a tab's width swiped, and the selected arena and its race.
    /// </summary>
    public void StepCarousel()
    {
        if (Tabs is not { IsAlive: true } tabs)
        {
            RefreshPracticeButton();
            return;
        }
        tabs.Scrollable = items.Count > 0;
        var index = tabs.GetCurrentIndex();
        if (tabs.GetTabAtIndex(index) is not { } current)
        {
            RefreshPracticeButton();
            return;
        }
        var d = tabs.GetAnchoredPosition().X - tabs.ScrollTarget(current).X;
        var a = (current as PartyArenaItem)?.Arena;
        if (current is PartyArenaItem)
        {
            if (d < 0f)
            {
                SetLeft(a, Requirements.Passes(a?.requirement));
            }
            else
            {
                SetRight(a, Requirements.Passes(a?.requirement));
            }
        }

        var neighbour = d > 0f && index > 0 ? index - 1 : d < 0f && index < tabs.Tabs.Count ? index + 1 : index;
        if (tabs.GetTabAtIndex(neighbour) is PartyArenaItem next)
        {
            var b = next.Arena;
            var unlocked = profile?.Arenas.IsArenaUnlocked(b);
            if (d < 0f)
            {
                SetRight(b, unlocked);
            }
            else
            {
                SetLeft(b, unlocked);
            }
        }

        var width = tabs.rectTransform.Rect.Width;
        if (d > 0f)
        {
            d -= width;
        }
        if (BgCrossFade is { IsAlive: true } fade && width > 0f)
        {
            fade.SetPosition(MathF.Abs(d) / width * fade.Duration);
        }
        if (a is not null && !ReferenceEquals(a, selectedArena))
        {
            selectedArena = a;
            race = ArenaUtils.GetCurrentRace(a);
        }
        RefreshPracticeButton();
    }

    /// <param name="unlocked">The lock tint to set; none leaves it as it is.</param>
    private void SetLeft(ArenaTemplate? arena, bool? unlocked)
    {
        if (ReferenceEquals(arena, leftArena))
        {
            return;
        }
        leftArena = arena;
        if (arena is null)
        {
            return;
        }
        if (arena.stadium is { } stadium)
        {
            UiUtils.SetIconAsset(CurrentBg, stadium.blurredImage, false);
        }
        if (DarkenArenaAction is { IsAlive: true } darken && unlocked is { } value)
        {
            darken.LeftUnlocked = value;
        }
    }

    private void SetRight(ArenaTemplate? arena, bool? unlocked)
    {
        if (ReferenceEquals(arena, rightArena))
        {
            return;
        }
        rightArena = arena;
        if (arena is null)
        {
            return;
        }
        if (arena.stadium is { } stadium)
        {
            UiUtils.SetIconAsset(NextBg, stadium.blurredImage, false);
        }
        if (DarkenArenaAction is { IsAlive: true } darken && unlocked is { } value)
        {
            darken.RightUnlocked = value;
        }
    }
}
