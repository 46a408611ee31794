/*
 * Sets the starting fill when prepared and then interpolates linearly on each perform call;
 * without an image both do nothing.
 */
using Turbolt.Engine.UI;

namespace com.brinemoor.animation;

/// <summary>Fills an image from one amount to another.</summary>
public sealed class FillImageCustomAction : UIAnimCustomActionComponent
{
    public float from;

    public float to;

    public Image? image;

    public float From
    {
        get => from;
        set => from = value;
    }

    public float To
    {
        get => to;
        set => to = value;
    }

    public Image? TargetImage
    {
        get => image;
        set => image = value;
    }

    public override void CacheValues()
    {
    }

    public override void ResetToCache()
    {
    }

    public override void PrepareState()
    {
        if (image is not null)
        {
            // Shows the start amount before the first perform call.
            image.FillAmount = from;
        }
    }

    public override void PerformAction(float easedValue)
    {
        if (image is not null)
        {
            // Clamped, so an overshooting ease stops at the target: from 0.2 to 0.8, 0.5 gives 0.5
            // and 1.1 gives 0.8.
            image.FillAmount = from + (to - from) * Math.Clamp(easedValue, 0f, 1f);
        }
    }
}
