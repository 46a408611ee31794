using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Deactivates its object once its time has run out; the time is never restored.</summary>
public sealed class DisableAfterSeconds : Behaviour
{
    public float Seconds = 1f;

    protected override void Update()
    {
        Seconds -= Time.DeltaTime;
        if (Seconds <= 0f)
        {
            SceneObject.SetActive(false);
        }
    }
}
