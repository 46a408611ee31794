using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The pre-race object the race view puts on the player's kart for the countdown: a small gold token spinning above
/// the driver's head, gone once the race is under way.
/// </summary>
public static class PreRacePupTemplateBuilder
{
    public const float Hover = 1.9f;

    /// <summary>Degrees per second about the vertical.</summary>
    public const float Spin = 180f;

    private static readonly Color Gold = new(1f, 0.8f, 0.2f);
    private static readonly Color Bolt = new(0.95f, 0.3f, 0.1f);

    public static ObjectTemplate Build()
    {
        var template = new ObjectTemplate("Pre-Race Pup");
        var token = template.CreateChild("Token");
        token.Transform.LocalPosition = new Vector3(0f, Hover, 0f);
        var b = new RigMeshBuilder();
        b.With(Gold);
        // A coin on its edge, facing along the kart.
        b.Cylinder(Vector3.Zero, 0.22f, 0.06f, 16, Rotations.Euler(0f, 90f, 0f));
        b.With(Bolt);
        b.Box(new Vector3(0f, 0.04f, 0f), new Vector3(0.08f, 0.2f, 0.08f), Rotations.Euler(0f, 0f, 20f));
        token.AddComponent<MeshFilter>().SharedMesh = b.Build("Pre-Race Pup");
        token.AddComponent<MeshRenderer>().SharedMaterial = new Material(Brinemoor.UberShader.WorldShaders.Uber) { Name = "Pre-Race Pup", Color = Color.White };
        var rotator = token.AddComponent<ConstantRotator>();
        rotator.RotationSpeed = new Vector3(0f, Spin, 0f);
        rotator.RotationSpace = ConstantRotator.MotionSpace.Local;
        return template;
    }
}
