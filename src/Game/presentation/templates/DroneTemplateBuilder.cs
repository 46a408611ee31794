using System.Numerics;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// A small camera drone that hovers beside a kart in some of its animations: a rounded body with a lens and four
/// rotor arms, on an animator that bobs it and swoops it in on "appear".
/// </summary>
public static class DroneTemplateBuilder
{
    private static readonly Color Body = new(0.92f, 0.92f, 0.95f);
    private static readonly Color Dark = new(0.1f, 0.1f, 0.12f);
    private static readonly Color Light = new(1f, 0.3f, 0.2f);

    public static ObjectTemplate Build()
    {
        var template = new ObjectTemplate("Anim Drone");
        var root = template.Root;
        root.Transform.LocalPosition = new Vector3(0.9f, 1.6f, 0.6f);
        var b = new RigMeshBuilder();
        b.With(Body);
        b.Sphere(Vector3.Zero, new Vector3(0.14f, 0.08f, 0.14f), 5, 10);
        b.With(Dark);
        b.Box(new Vector3(0f, -0.02f, 0.12f), new Vector3(0.07f, 0.07f, 0.06f));
        foreach (var (x, z) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            var tip = new Vector3(x * 0.2f, 0.02f, z * 0.2f);
            b.With(Dark);
            b.Box(tip / 2f, new Vector3(0.03f, 0.02f, 0.3f), Rotations.Euler(0f, x * z * 45f, 0f));
            b.With(Light);
            b.Cylinder(tip + new Vector3(0f, 0.02f, 0f), 0.08f, 0.01f, 10, Rotations.Euler(0f, 0f, 90f));
        }
        root.AddComponent<MeshFilter>().SharedMesh = b.Build("Anim Drone");
        root.AddComponent<MeshRenderer>().SharedMaterial = new Material(Brinemoor.UberShader.WorldShaders.Uber) { Name = "Anim Drone", Color = Color.White };
        root.AddComponent<Animator>().Controller = KartAnimatorControllers.Drone();
        return template;
    }
}
