using System.Numerics;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The opening's light rays, turning slowly on wall-clock time so a paused game still shows them moving.</summary>
public class GachaRays : Behaviour
{
    /// <summary>Radians a second; 0 holds the rays still.</summary>
    public float speed = 0.12f;

    protected override void Update()
    {
        if (speed != 0f)
        {
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, speed * Time.UnscaledDeltaTime);
        }
    }
}
