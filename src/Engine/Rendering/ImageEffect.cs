using Turbolt.Engine.Core;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// A post effect on a camera's object. Enabled effects run in component order after the camera has drawn: each
/// gets the picture so far as <c>source</c> and writes <c>destination</c>; the last one's destination is the
/// camera's target, null for the back buffer. An effect that writes nothing leaves the destination undefined.
/// </summary>
public abstract class ImageEffect : Behaviour
{
    /// <summary>
    /// True for an effect whose write must be the camera's last, such as one stretching the camera's smaller
    /// viewport over the whole screen: it runs after the others whatever the component order, so an effect added
    /// later (a track's bloom) does not draw the finished picture back into the viewport's corner.
    /// </summary>
    public virtual bool RunsLast => false;

    /// <summary>
    /// True for a last effect whose write is a plain copy of its source stretched over the whole target: the effect
    /// before it then writes the target itself, whole, and this one is skipped, saving a pass over the screen.
    /// </summary>
    public virtual bool OnlyStretches => false;

    protected internal abstract void OnRenderImage(RenderTexture source, RenderTexture? destination);
}
