using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>A scene's two light sets: the real-time lights replace the baked stand-ins when the scene runs.</summary>
public class LightRig : Behaviour
{
    public SceneObject? bakeLights;
    public SceneObject? realtimeLights;

    protected override void OnEnable()
    {
        if (bakeLights is null || realtimeLights is null)
        {
            return;
        }
        realtimeLights.SetActive(true);
        bakeLights.SetActive(false);
    }
}
