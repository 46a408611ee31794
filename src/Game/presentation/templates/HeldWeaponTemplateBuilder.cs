/*
 * Each value of Model is turned into its own template by one Build call: the switch feeds coloured
 * primitives into a RigMeshBuilder, and the result goes onto the template's root as a single mesh
 * with a single material. With sets the colour of the shapes added after it, so the order of calls
 * within a case matters. The material stays white, leaving the colours to the mesh.
 */
using System.Numerics;
using Brinemoor.UberShader;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>The inert models a kart shows while it holds a weapon.</summary>
public static class HeldWeaponTemplateBuilder
{
    /// <summary>
    /// Member names are joined into the template, mesh and material names, so Rocket yields
    /// "Held_Rocket" and "Held Rocket"; renaming a member renames those too.
    /// </summary>
    public enum Model
    {
        Rocket,
        Bomb,
        Sparkler,
        OilDrum,
    }

    public static ObjectTemplate Build(Model model)
    {
        var template = new ObjectTemplate("Held_" + model);
        template.Root.AddComponent<WeaponView>();
        var b = new RigMeshBuilder();
        switch (model)
        {
            case Model.Rocket:
                // Nose forward along +z, on a low rack.
                b.With(new Color(0.92f, 0.92f, 0.9f));
                // The builder's cylinders lie along x; -90 degrees about y turns this one along z,
                // from -0.3 to 0.3. The nose cone then spans 0.29 to 0.47, overlapping the body by
                // 0.01 so that no gap shows.
                b.Cylinder(Vector3.Zero, 0.09f, 0.6f, 12, Rotations.Euler(0f, -90f, 0f));
                b.With(new Color(0.9f, 0.15f, 0.1f));
                b.Tube(new Vector3(0f, 0f, 0.38f), 0.09f, 0.01f, 0.18f, 12, Rotations.Euler(0f, -90f, 0f));
                foreach (var angle in new[] { 0f, 90f, 180f, 270f })
                {
                    // The same rotation moves and turns each fin, so it points outwards. It
                    // reaches from radius 0.07 to 0.17, its foot sunk into the 0.09 body.
                    b.Box(new Vector3(0f, 0f, -0.25f) + Vector3.Transform(new Vector3(0f, 0.12f, 0f), Rotations.Euler(0f, 0f, angle)),
                        new Vector3(0.02f, 0.1f, 0.14f), Rotations.Euler(0f, 0f, angle));
                }
                b.With(new Color(0.2f, 0.2f, 0.22f));
                b.Box(new Vector3(0f, -0.12f, 0f), new Vector3(0.12f, 0.06f, 0.4f));
                break;
            case Model.Bomb:
                b.With(new Color(0.12f, 0.12f, 0.16f));
                b.Sphere(Vector3.Zero, new Vector3(0.14f, 0.14f, 0.14f), 8, 12);
                b.With(new Color(0.3f, 0.5f, 1f));
                b.Cylinder(new Vector3(0f, 0.15f, 0f), 0.04f, 0.06f, 8, Rotations.Euler(0f, 0f, 90f));
                b.With(new Color(1f, 0.8f, 0.2f));
                b.Box(new Vector3(0.02f, 0.22f, 0f), new Vector3(0.015f, 0.08f, 0.015f), Rotations.Euler(0f, 0f, -20f));
                break;
            case Model.Sparkler:
                b.With(new Color(0.55f, 0.55f, 0.58f));
                b.Box(new Vector3(0f, 0.2f, 0f), new Vector3(0.015f, 0.5f, 0.015f));
                b.With(new Color(1f, 0.85f, 0.3f));
                b.Sphere(new Vector3(0f, 0.47f, 0f), new Vector3(0.04f, 0.04f, 0.04f), 5, 8);
                break;
            case Model.OilDrum:
                b.With(new Color(0.1f, 0.35f, 0.2f));
                b.Cylinder(Vector3.Zero, 0.16f, 0.4f, 12, Rotations.Euler(0f, 0f, 90f));
                b.With(new Color(0.85f, 0.85f, 0.2f));
                // The band's radius is 0.005 larger than the drum's, so it stands out from the
                // surface instead of coinciding with it.
                b.Cylinder(new Vector3(0f, 0.1f, 0f), 0.165f, 0.03f, 12, Rotations.Euler(0f, 0f, 90f));
                break;
        }
        template.Root.AddComponent<MeshFilter>().SharedMesh = b.Build("Held " + model);
        template.Root.AddComponent<MeshRenderer>().SharedMaterial = new Material(WorldShaders.Uber) { Name = "Held " + model, Color = Color.White };
        return template;
    }
}
