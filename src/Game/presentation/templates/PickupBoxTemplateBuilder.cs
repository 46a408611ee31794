/*
 * Builds the pickup's node tree and hands its three switchable parts, Box, Spawn and Hide, to the
 * MojoPickupView on the root. The crate's motion is split over nested nodes: Hover holds the
 * height and rocks, Spin below it turns, and the meshes hang under Spin. Both effect nodes carry a
 * ReplayParticlesOnEnable, so switching a node on is what plays its particles.
 */
using System.Numerics;
using Kestrel.Templates;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// The pickup box: a <see cref="MojoPickupView"/> on the root, a bobbing, turning violet crate with a glowing core
/// under "Box", rising motes under "Spawn" while it shows and a burst under "Hide" when it goes.
/// </summary>
public static class PickupBoxTemplateBuilder
{
    /// <summary>
    /// Height of the crate's centre above the root. The Hide burst uses it too, so it comes from
    /// the crate's middle.
    /// </summary>
    public const float Hover = 1f;

    private static readonly Color Shell = new(0.75f, 0.45f, 1f, 0.5f);
    private static readonly Color Core = new(1f, 0.4f, 0.75f);
    private static readonly Color Edge = new(0.98f, 0.9f, 1f);

    public static ObjectTemplate Build()
    {
        var template = new ObjectTemplate("Pickup Box");
        var pickup = template.Root.AddComponent<MojoPickupView>();

        var box = template.CreateChild("Box");
        pickup.Box = box;
        var hover = template.CreateChild("Hover", box.Transform);
        hover.Transform.LocalPosition = new Vector3(0f, Hover, 0f);
        var bob = hover.AddComponent<ConstantRotator>();
        bob.RotationType = ConstantRotator.MotionType.BackAndForth;
        bob.RotationSpace = ConstantRotator.MotionSpace.Local;
        bob.RotationSpeed = new Vector3(0f, 0f, 2.5f);
        // Only z has a speed and a range, so this is a rocking tilt about one axis. It needs a
        // node of its own, because Spin's rotation is driven separately.
        bob.RotationRange = new Vector3(0f, 0f, 8f);
        var spin = template.CreateChild("Spin", hover.Transform);
        spin.Transform.LocalRotation = Rotations.Euler(30f, 0f, 40f);
        // The zero passed in is only a placeholder: the rotator that comes back has its speed
        // replaced at once, to turn about x and y together.
        PropParts.Spin(spin, 0f).RotationSpeed = new Vector3(30f, 80f, 0f);

        var shell = new RigMeshBuilder();
        shell.With(Color.White);
        shell.Box(Vector3.Zero, new Vector3(1.15f, 1.15f, 1.15f));
        PropParts.Translucent(template, spin.Transform, "Shell", shell, Shell);
        var frame = new RigMeshBuilder();
        frame.With(Edge);
        // The twelve edges of the cube, so the box reads as a crate from any side.
        const float h = 0.58f;
        // The four sign pairs of a and c each place one bar along x, y and z, which makes twelve.
        // A length of 1.2 reaches 0.6 each way, far enough to overlap at the corners.
        for (var a = -1; a <= 1; a += 2)
        {
            for (var c = -1; c <= 1; c += 2)
            {
                frame.Box(new Vector3(0f, a * h, c * h), new Vector3(1.2f, 0.07f, 0.07f));
                frame.Box(new Vector3(a * h, 0f, c * h), new Vector3(0.07f, 1.2f, 0.07f));
                frame.Box(new Vector3(a * h, c * h, 0f), new Vector3(0.07f, 0.07f, 1.2f));
            }
        }
        frame.With(Core);
        // Goes into the frame's mesh and not the shell's, so it is drawn apart from the
        // translucent faces and shows through them.
        frame.Sphere(Vector3.Zero, new Vector3(0.35f, 0.35f, 0.35f), 8, 12);
        PropParts.Drawn(template, spin.Transform, "Frame", frame);

        var spawn = template.CreateChild("Spawn");
        spawn.AddComponent<ReplayParticlesOnEnable>();
        // The first look is a single burst of 20 on appearing. The second trickles at 6 a second,
        // which keeps about five to seven motes alive.
        EffectTemplateBuilder.AddEmitters(template, spawn.Transform, "Spawn",
            new ParticleLook
            {
                Start = new Color(0.8f, 0.5f, 1f, 0.9f), End = new Color(1f, 0.8f, 1f, 0f), Additive = true, Rate = 0f, Burst = 20, Looping = false,
                Duration = 0.5f, Lifetime = 0.4f, LifetimeMax = 0.7f, Speed = 1.5f, SpeedMax = 3f, Size = 0.15f, SizeMax = 0.3f, EndSize = 0.3f,
                ConeAngle = 35f, WorldSpace = false, Aim = new Vector3(-90f, 0f, 0f),
            },
            new ParticleLook
            {
                Start = new Color(0.9f, 0.7f, 1f, 0.5f), End = new Color(1f, 1f, 1f, 0f), Additive = true, Rate = 6f, Lifetime = 0.8f, LifetimeMax = 1.2f,
                Speed = 0.4f, SpeedMax = 0.8f, Size = 0.08f, SizeMax = 0.14f, ConeAngle = 60f, WorldSpace = false, Aim = new Vector3(-90f, 0f, 0f),
            });
        pickup.SpawnVfx = spawn;

        var hide = template.CreateChild("Hide");
        hide.Transform.LocalPosition = new Vector3(0f, Hover, 0f);
        hide.AddComponent<ReplayParticlesOnEnable>();
        EffectTemplateBuilder.AddEmitters(template, hide.Transform, "Hide",
            new ParticleLook
            {
                Start = new Color(1f, 0.85f, 1f), End = new Color(0.7f, 0.3f, 1f, 0f), Additive = true, Rate = 0f, Burst = 30, Looping = false,
                Duration = 0.5f, Lifetime = 0.25f, LifetimeMax = 0.5f, Speed = 3f, SpeedMax = 6f, Size = 0.15f, SizeMax = 0.3f, EndSize = 0.2f,
                ConeAngle = 90f, WorldSpace = false, Aim = new Vector3(-90f, 0f, 0f),
            });
        // Starts switched off, or the burst would play as soon as the pickup appeared.
        hide.SetActive(false);
        pickup.HideVfx = hide;
        return template;
    }
}
