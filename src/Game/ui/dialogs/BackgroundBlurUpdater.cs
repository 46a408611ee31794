/*
 * Drives the shared blur through four independent flags, read whenever the object is enabled or
 * disabled. The blurer keeps no count of its users, so one stop ends the blur for all.
 */
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Starts or stops the shared background blur as its object is enabled or disabled.</summary>
public sealed class BackgroundBlurUpdater : Behaviour
{
    public bool enableBlurOnEnable;
    public bool disableBlurOnEnable;
    public bool disableBlurOnDisable;
    public bool enableBlurOnDisable;

    protected override void OnEnable()
    {
        if (enableBlurOnEnable)
        {
            BackgroundBlurer.StartBlur();
        }
        // Runs after the start, so with both flags set the stop has the last word.
        if (disableBlurOnEnable)
        {
            BackgroundBlurer.StopBlur();
        }
    }

    protected override void OnDisable()
    {
        if (enableBlurOnDisable)
        {
            BackgroundBlurer.StartBlur();
        }
        if (disableBlurOnDisable)
        {
            BackgroundBlurer.StopBlur();
        }
    }
}
