/*
 * Blends from the colour chosen by the left flag to the one chosen by the right flag and writes it
 * to each image that is set.
 */
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace com.brinemoor.animation;

/// <summary>Tints background images between the locked and unlocked colours, each keeping its own alpha.</summary>
public sealed class DarkenArenaCustomAction : UIAnimCustomActionComponent
{
    public Color LockedColor = Color.Black;

    public Color UnlockedColor = Color.White;

    public Image?[]? BackgroundImages;

    public bool LeftUnlocked = true;

    public bool RightUnlocked = true;

    public override void CacheValues()
    {
    }

    public override void ResetToCache()
    {
    }

    public override void PrepareState()
    {
    }

    public override void PerformAction(float easedValue)
    {
        if (BackgroundImages is null)
        {
            return;
        }
        // Equal flags give equal ends, so the tint stays constant; left false and right true
        // brightens from locked to unlocked.
        var from = LeftUnlocked ? UnlockedColor : LockedColor;
        var to = RightUnlocked ? UnlockedColor : LockedColor;
        var colour = Color.Lerp(from, to, easedValue);
        foreach (var image in BackgroundImages)
        {
            if (image is not null)
            {
                // Alpha is read back from the image, so fades made elsewhere survive.
                image.Color = colour.WithAlpha(image.Color.A);
            }
        }
    }
}
