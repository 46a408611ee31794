using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Destroys its object once its lifetime has run out.</summary>
public sealed class DestroyAfterSeconds : Behaviour
{
    public float Seconds = 1f;

    protected override void Update()
    {
        Seconds -= Time.DeltaTime;
        if (Seconds <= 0f)
        {
            Destroy(SceneObject);
        }
    }
}
