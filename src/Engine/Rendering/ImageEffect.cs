using Turbolt.Engine.Core;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// A post effect on a camera's object. Enabled effects run in component order after the camera has drawn: each
/// gets the picture so far as <c>source</c> and writes <c>destination</c>; the last one's destination is the
/// camera's target, null for the back buffer. An effect that writes nothing leaves the destination undefined.
/// </summary>
public abstract class ImageEffect : Behaviour
{
    protected internal abstract void OnRenderImage(RenderTexture source, RenderTexture? destination);
}
