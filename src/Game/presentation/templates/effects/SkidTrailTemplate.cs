using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel.Templates;

/// <summary>A skid mark: a dark translucent ribbon lying flat on the road under its wheel, fading over seconds.</summary>
internal static class SkidTrailTemplate
{
    /// <summary>Seconds a mark takes to fade.</summary>
    public const float FadeTime = 4f;

    // Just above the road, so the mark does not fight the road surface for depth.
    private const float Lift = 0.02f;

    // Trails hang from the wheel nodes, which sit at the hubs: the road is a wheel radius below.
    private const float WheelRadius = 0.3f;

    public static ObjectTemplate Build(string name, float width)
    {
        var template = new ObjectTemplate(name);
        var mark = template.CreateChild("mark");
        mark.Transform.LocalPosition = new System.Numerics.Vector3(0f, Lift - WheelRadius, 0f);
        var trail = mark.AddComponent<TrailRenderer>();
        trail.Alignment = TrailAlignment.TransformRight;
        trail.Time = FadeTime;
        trail.StartWidth = width;
        trail.EndWidth = width;
        trail.StartColor = new Color(0.05f, 0.05f, 0.05f, 0.6f);
        trail.EndColor = new Color(0.05f, 0.05f, 0.05f, 0f);
        trail.MinVertexDistance = 0.15f;
        trail.SharedMaterial = new Material(Shader.Find(BuiltinShaders.UnlitTransparent)!) { Name = name, Color = Color.White };
        template.Root.AddComponent<SkidTrail>().trailRenderer = trail;
        return template;
    }
}
