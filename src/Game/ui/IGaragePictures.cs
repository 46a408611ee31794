using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The pictures <see cref="UiUtils"/> shows but the garage makes: a kart rendered in place of a reward icon, and a
/// racer's round driver portrait. The garage installs it on the engine (<see cref="EngineHook{T}"/>); without it
/// neither shows.
/// </summary>
public interface IGaragePictures
{
    /// <summary>Renders <paramref name="kart"/>, at once rather than loading, into <paramref name="destination"/> on <paramref name="target"/>.</summary>
    void ShowKart(SceneObject target, RawImage destination, KartTemplate? kart);

    /// <summary>The racer's portrait, or none when the racer can have none (no cached portrait, picture or capture rig).</summary>
    Sprite? PortraitOf(ICustomisationDetails racer);
}
