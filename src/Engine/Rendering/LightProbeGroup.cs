using System.Numerics;
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Rendering;

/// <summary>Probe positions, local to the object, where baked lighting would be sampled; the flat probes ignore them.</summary>
public sealed class LightProbeGroup : Component
{
    public Vector3[] ProbePositions { get; set; } = [];
}
