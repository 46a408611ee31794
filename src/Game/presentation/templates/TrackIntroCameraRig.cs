using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Puts the track intro camera on the intro line-up: the line-up lives only while the intro shows, so the camera
/// takes the screen while it does and hands it back when the line-up goes.
/// </summary>
public static class TrackIntroCameraRig
{
    public const string ObjectName = "Intro Camera";

    public static TrackIntroCamera Attach(ObjectTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return template.CreateChild(ObjectName).AddComponent<TrackIntroCamera>();
    }
}
