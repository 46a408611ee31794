/*
 * Assembles the template of one weapon payload from code-made meshes and particle emitters. Build
 * creates the root, its WeaponView and three containers, then a switch picks the helper that fills
 * the flying container, sets the view's timings and adds a tinted hit burst; the grey fizzle puff
 * is common to every model. Each helper gathers its shapes in one RigMeshBuilder, where With sets
 * the colour of the shapes added after it, and PropParts.Drawn turns the result into a single
 * child. Nothing is kept between calls except the constant rocket colours, so each call yields a
 * separate template.
 */
using System.Numerics;
using Kestrel.Templates;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// The models of weapon payloads in flight, one look per weapon and none larger than a kart: a root
/// <see cref="WeaponView"/> with the flying model, a hit burst and a fizzle puff. The model faces +z, the payload's
/// direction of travel.
/// </summary>
public static class PayloadTemplateBuilder
{
    /// <summary>
    /// The member names are data: Build puts them in the template name and RaceObjectAssets turns
    /// them into asset ids, so renaming HomingRocket would also change
    /// "weapons/payload/homing_rocket".
    /// </summary>
    public enum Model
    {
        Disc,
        GlueBlob,
        HomingRocket,
        Rocket,
        SpreadRocket,
        ShockBomb,
        OilSlick,
        Spark,
    }

    /// <summary>
    /// A new Model member needs its own case in the switch: registration picks it up from the enum,
    /// but without a case the template gets only the fizzle, with an empty flying model and no
    /// burst.
    /// </summary>
    public static ObjectTemplate Build(Model model)
    {
        var template = new ObjectTemplate("Payload_" + model);
        var root = template.Root;
        // No trigger collider: the karts carry none, and a bound collider would switch off the payload's own hit
        // checks, so hits stay the simulation's.
        var view = root.AddComponent<WeaponView>();

        var flying = template.CreateChild("Object");
        view.objectContainer = flying;
        var hit = template.CreateChild("Hit");
        view.destroyingContainer = hit;
        var fizzle = template.CreateChild("Fizzle");
        view.fizzlingOutContainer = fizzle;
        // Only the flying model is active in a fresh template; the hit and fizzle effects are
        // filled in below while their containers are already off.
        hit.SetActive(false);
        fizzle.SetActive(false);

        switch (model)
        {
            case Model.Disc:
                BuildDisc(template, flying.Transform);
                view.destroyTime = 0.6f;
                AddBurst(template, hit.Transform, "Hit", new Color(1f, 0.85f, 0.25f));
                break;
            case Model.GlueBlob:
                BuildGlueBlob(template, flying.Transform);
                view.destroyTime = 0.8f;
                // Dropped behind the kart: start on the road where the simulation puts it.
                view.attachToNode = false;
                AddBurst(template, hit.Transform, "Splat", new Color(0.55f, 0.9f, 0.25f));
                break;
            case Model.HomingRocket:
                // The three rockets share one mesh recipe and differ in colours and scale; the
                // view is passed along because BuildRocket also sets the delayed start of the
                // flame.
                BuildRocket(template, flying.Transform, view, HomingLook, 1f);
                view.destroyTime = 0.7f;
                AddBurst(template, hit.Transform, "Blast", new Color(1f, 0.45f, 0.1f));
                break;
            case Model.Rocket:
                BuildRocket(template, flying.Transform, view, StraightLook, 0.85f);
                view.destroyTime = 0.7f;
                AddBurst(template, hit.Transform, "Blast", new Color(1f, 0.45f, 0.1f));
                break;
            case Model.SpreadRocket:
                BuildRocket(template, flying.Transform, view, SpreadLook, 0.6f);
                view.destroyTime = 0.6f;
                AddBurst(template, hit.Transform, "Blast", new Color(0.6f, 1f, 0.3f));
                break;
            case Model.ShockBomb:
                BuildShockBomb(template, flying.Transform);
                view.destroyTime = 0.8f;
                view.attachToNode = false;
                AddBurst(template, hit.Transform, "Shock", new Color(0.5f, 0.8f, 1f));
                break;
            case Model.OilSlick:
                BuildOilSlick(template, flying.Transform);
                view.destroyTime = 0.8f;
                view.attachToNode = false;
                AddBurst(template, hit.Transform, "Splash", new Color(0.25f, 0.2f, 0.35f));
                break;
            case Model.Spark:
                BuildSpark(template, flying.Transform);
                view.destroyTime = 0.5f;
                AddBurst(template, hit.Transform, "Zap", new Color(1f, 0.95f, 0.4f));
                break;
        }
        // Rate 0 with a Burst and no looping gives one puff of 14 particles instead of a stream.
        // The -90 pitch in Aim turns the emitter's +z upwards.
        EffectTemplateBuilder.AddEmitters(template, fizzle.Transform, "Fizzle",
            new ParticleLook
            {
                Start = new Color(0.75f, 0.75f, 0.75f, 0.6f), End = new Color(1f, 1f, 1f, 0f), Rate = 0f, Burst = 14, Looping = false,
                Lifetime = 0.4f, LifetimeMax = 0.7f, Speed = 0.5f, SpeedMax = 1.5f, Size = 0.4f, SizeMax = 0.6f, EndSize = 2.5f,
                ConeAngle = 60f, Aim = new Vector3(-90f, 0f, 0f),
            });
        return template;
    }

    private static void BuildDisc(ObjectTemplate template, Transform parent)
    {
        var b = new RigMeshBuilder();
        b.With(new Color(0.95f, 0.75f, 0.1f));
        // Cylinders are made along x, so a quarter turn about z stands the axis upright and lays
        // the disc flat.
        b.Cylinder(Vector3.Zero, 0.45f, 0.08f, 20, Rotations.Euler(0f, 0f, 90f));
        b.With(new Color(0.9f, 0.2f, 0.15f));
        // The hub is 0.1 thick and centred at 0.02, so it spans -0.03 to 0.07: it stands 0.03
        // proud of the disc's top at 0.04 while its underside stays hidden inside.
        b.Cylinder(new Vector3(0f, 0.02f, 0f), 0.2f, 0.1f, 16, Rotations.Euler(0f, 0f, 90f));
        // Three studs near the rim break the disc's symmetry, which makes its spin visible. The
        // same yaw places and turns each one: 120 degrees moves (0, 0, 0.4) to about (0.35, 0,
        // -0.2).
        foreach (var angle in new[] { 0f, 120f, 240f })
        {
            b.With(new Color(0.2f, 0.2f, 0.25f));
            b.Box(Vector3.Transform(new Vector3(0f, 0f, 0.4f), Rotations.Euler(0f, angle, 0f)), new Vector3(0.12f, 0.1f, 0.14f), Rotations.Euler(0f, angle, 0f));
        }
        var disc = PropParts.Drawn(template, parent, "Disc", b);
        disc.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        // 900 degrees per second is two and a half turns a second.
        PropParts.Spin(disc, 900f);
    }

    private static void BuildGlueBlob(ObjectTemplate template, Transform parent)
    {
        var b = new RigMeshBuilder();
        b.With(new Color(0.45f, 0.85f, 0.2f));
        b.Sphere(new Vector3(0f, 0.15f, 0f), new Vector3(1.1f, 0.25f, 1.1f), 6, 16);
        b.Sphere(new Vector3(0.35f, 0.25f, 0.2f), new Vector3(0.35f, 0.3f, 0.35f), 6, 10);
        b.Sphere(new Vector3(-0.3f, 0.22f, -0.25f), new Vector3(0.3f, 0.25f, 0.3f), 6, 10);
        b.With(new Color(0.8f, 1f, 0.6f));
        b.Sphere(new Vector3(0.4f, 0.4f, 0.25f), new Vector3(0.08f, 0.06f, 0.08f), 4, 8);
        var blob = PropParts.Drawn(template, parent, "Blob", b);
        var wobble = blob.AddComponent<ConstantRotator>();
        wobble.RotationType = ConstantRotator.MotionType.BackAndForth;
        wobble.RotationSpace = ConstantRotator.MotionSpace.Local;
        // Each axis swings at its own speed so the blob does not rock as one stiff tilt. The range
        // is wide only about y; the small 4 on x and z keeps the blob lying nearly flat.
        wobble.RotationSpeed = new Vector3(3f, 1.2f, 2.4f);
        wobble.RotationRange = new Vector3(4f, 25f, 4f);
    }

    /// <summary>A rocket's body, nose and fin colours.</summary>
    private readonly record struct RocketLook(Color Body, Color Nose, Color Fins);

    /// <summary>
    /// The arguments run body, nose, fins. All are plain colours, so a swapped pair would still
    /// compile.
    /// </summary>
    private static readonly RocketLook HomingLook = new(new Color(0.95f, 0.95f, 0.92f), new Color(0.9f, 0.15f, 0.1f), new Color(0.15f, 0.35f, 0.9f));
    private static readonly RocketLook StraightLook = new(new Color(0.9f, 0.18f, 0.12f), new Color(0.97f, 0.97f, 0.95f), new Color(0.98f, 0.8f, 0.1f));
    private static readonly RocketLook SpreadLook = new(new Color(0.35f, 0.8f, 0.25f), new Color(0.98f, 0.85f, 0.15f), new Color(0.12f, 0.3f, 0.12f));

    private static void BuildRocket(ObjectTemplate template, Transform parent, WeaponView view, RocketLook look, float scale)
    {
        var b = new RigMeshBuilder();
        // Turns the shapes' own x axis onto +z, the direction of travel. The sign matters for the
        // tapered tubes: +90 would point the nose's narrow end backwards.
        var alongZ = Rotations.Euler(0f, -90f, 0f);
        b.With(look.Body);
        b.Cylinder(Vector3.Zero, 0.16f, 1f, 14, alongZ);
        b.With(look.Nose);
        // The nose narrows from the body's radius of 0.16 to 0.02. Centred at 0.62 and 0.3 long,
        // it runs from 0.47 to 0.77 and so overlaps the body, which ends at 0.5, leaving no gap.
        b.Tube(new Vector3(0f, 0f, 0.62f), 0.16f, 0.02f, 0.3f, 14, alongZ);
        b.With(look.Fins);
        foreach (var angle in new[] { 45f, 135f, 225f, 315f })
        {
            var roll = Rotations.Euler(0f, 0f, angle);
            // The offset is rolled about z together with the box, so each fin points straight out
            // from the body: at 45 degrees its centre is near (-0.16, 0.16). At 0.22 from the
            // axis, its foot sinks into the body.
            b.Box(new Vector3(0f, 0f, -0.4f) + Vector3.Transform(new Vector3(0f, 0.22f, 0f), roll), new Vector3(0.03f, 0.18f, 0.24f), roll);
        }
        b.With(new Color(0.25f, 0.25f, 0.28f));
        b.Tube(new Vector3(0f, 0f, -0.55f), 0.12f, 0.14f, 0.1f, 12, alongZ);
        var body = PropParts.Drawn(template, parent, "Rocket", b);
        // The lift belongs to the parent's space and is not affected by the scale below, so
        // rockets of every size fly 0.5 above the root.
        body.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        body.Transform.LocalScale = new Vector3(scale, scale, scale);

        var flame = template.CreateChild("Flame", body.Transform);
        // Just behind the nozzle, which ends at -0.6. The flame is a child of the scaled body, so
        // the gap shrinks with it: at scale 0.6 the offset becomes 0.372.
        flame.Transform.LocalPosition = new Vector3(0f, 0f, -0.62f);
        // Yaw 180 in Aim sends both emitters backwards. The additive fire has WorldSpace off so
        // that it stays with the rocket, while the longer-lived smoke keeps the default.
        EffectTemplateBuilder.AddEmitters(template, flame.Transform, "Flame",
            new ParticleLook
            {
                Start = new Color(1f, 0.9f, 0.35f), End = new Color(1f, 0.2f, 0.05f, 0f), Additive = true, Rate = 120f, Lifetime = 0.12f,
                LifetimeMax = 0.22f, Speed = 4f, SpeedMax = 6f, Size = 0.35f, SizeMax = 0.5f, EndSize = 0.2f, ConeAngle = 10f,
                WorldSpace = false, Aim = new Vector3(0f, 180f, 0f),
            },
            new ParticleLook
            {
                Start = new Color(0.8f, 0.8f, 0.8f, 0.45f), End = new Color(1f, 1f, 1f, 0f), Rate = 40f, Lifetime = 0.5f, LifetimeMax = 0.9f,
                Speed = 0.3f, SpeedMax = 0.8f, Size = 0.3f, SizeMax = 0.45f, EndSize = 3f, ConeAngle = 20f, Aim = new Vector3(0f, 180f, 0f),
            });
        // The trail of smoke starts a moment after launch, once the rocket has left the kart's hand.
        view.showHideTime = 0.25f;
        // Both emitters hang from this one node, so the delay holds back the fire as well as the
        // smoke.
        view.showAfterSeconds = [flame];
    }

    private static void BuildShockBomb(ObjectTemplate template, Transform parent)
    {
        var b = new RigMeshBuilder();
        b.With(new Color(0.12f, 0.18f, 0.4f));
        b.Sphere(Vector3.Zero, new Vector3(0.35f, 0.35f, 0.35f), 8, 14);
        b.With(new Color(0.98f, 0.85f, 0.15f));
        b.Cylinder(Vector3.Zero, 0.36f, 0.08f, 18, Rotations.Euler(0f, 0f, 90f));
        b.With(new Color(0.6f, 0.85f, 1f));
        // Yaws of 0, 90, 180 and 270 give four spikes round the middle, and pitches of 90 and -90
        // add the two poles.
        foreach (var (pitch, yaw) in new[] { (0f, 0f), (90f, 0f), (-90f, 0f), (0f, 90f), (0f, 180f), (0f, 270f) })
        {
            var turn = Rotations.Euler(pitch, yaw, 0f);
            // The right-hand rotation acts first: it lays the tube along +z, then turn swings it
            // to the spike's direction. A spike covers 0.31 to 0.49 from the centre, so its base
            // is buried in the ball.
            b.Tube(Vector3.Transform(new Vector3(0f, 0f, 0.4f), turn), 0.07f, 0.01f, 0.18f, 6, turn * Rotations.Euler(0f, -90f, 0f));
        }
        var bomb = PropParts.Drawn(template, parent, "Bomb", b);
        bomb.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        var spin = bomb.AddComponent<ConstantRotator>();
        spin.RotationType = ConstantRotator.MotionType.Rotation;
        spin.RotationSpace = ConstantRotator.MotionSpace.Local;
        // PropParts.Spin turns about y only, so the tumble is set up here: one turn in 2 seconds
        // about x and one in 6 about y.
        spin.RotationSpeed = new Vector3(180f, 60f, 0f);
    }

    /// <summary>
    /// The slick has no lift and no rotator: its heights are built into the mesh, so the drawn
    /// child stays at the parent's origin and lies on the ground.
    /// </summary>
    private static void BuildOilSlick(ObjectTemplate template, Transform parent)
    {
        var b = new RigMeshBuilder();
        b.With(new Color(0.06f, 0.05f, 0.09f));
        b.Sphere(new Vector3(0f, 0.04f, 0f), new Vector3(1.2f, 0.05f, 1f), 4, 18);
        b.Sphere(new Vector3(0.5f, 0.04f, 0.45f), new Vector3(0.5f, 0.05f, 0.4f), 4, 12);
        b.Sphere(new Vector3(-0.45f, 0.04f, -0.4f), new Vector3(0.45f, 0.05f, 0.45f), 4, 12);
        b.With(new Color(0.45f, 0.3f, 0.7f));
        // The two sheen patches are centred at 0.09, above the pool's 0.04, so that their colours
        // show over the dark surface.
        b.Sphere(new Vector3(-0.2f, 0.09f, 0.2f), new Vector3(0.3f, 0.01f, 0.15f), 2, 10);
        b.With(new Color(0.2f, 0.55f, 0.6f));
        b.Sphere(new Vector3(0.25f, 0.09f, -0.15f), new Vector3(0.2f, 0.01f, 0.1f), 2, 10);
        PropParts.Drawn(template, parent, "Oil", b);
    }

    private static void BuildSpark(ObjectTemplate template, Transform parent)
    {
        var b = new RigMeshBuilder();
        b.With(new Color(1f, 0.95f, 0.45f));
        b.Sphere(Vector3.Zero, new Vector3(0.18f, 0.18f, 0.18f), 6, 10);
        b.With(new Color(1f, 0.75f, 0.1f));
        // Each bar passes through the centre and shows a point at both ends, so six directions
        // make a twelve-pointed star. Opposite directions would only repeat a bar.
        foreach (var (pitch, yaw) in new[] { (0f, 0f), (90f, 0f), (0f, 90f), (45f, 45f), (-45f, 45f), (45f, -45f) })
        {
            b.Box(Vector3.Zero, new Vector3(0.06f, 0.06f, 0.7f), Rotations.Euler(pitch, yaw, 0f));
        }
        var star = PropParts.Drawn(template, parent, "Spark", b);
        star.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        PropParts.Spin(star, 720f);
        // A cone angle of 180 throws the sparks out all round, so no Aim is needed.
        EffectTemplateBuilder.AddEmitters(template, star.Transform, "Crackle",
            new ParticleLook
            {
                Start = new Color(1f, 0.95f, 0.5f), End = new Color(1f, 0.6f, 0.1f, 0f), Additive = true, Rate = 60f, Lifetime = 0.1f,
                LifetimeMax = 0.25f, Speed = 1f, SpeedMax = 3f, Size = 0.1f, SizeMax = 0.2f, EndSize = 0.05f, ConeAngle = 180f,
            });
    }

    /// <summary>
    /// Two one-shot emitters make up every hit: 40 fast sparks in the caller's colour and 12 slower
    /// grey smoke particles. The sparks end in the same colour at zero alpha, so they fade without
    /// changing hue.
    /// </summary>
    private static void AddBurst(ObjectTemplate template, Transform parent, string name, Color colour) =>
        EffectTemplateBuilder.AddEmitters(template, parent, name,
            new ParticleLook
            {
                Start = colour, End = colour.WithAlpha(0f), Additive = true, Rate = 0f, Burst = 40, Looping = false, Lifetime = 0.25f,
                LifetimeMax = 0.5f, Speed = 4f, SpeedMax = 9f, Size = 0.25f, SizeMax = 0.5f, EndSize = 0.2f, ConeAngle = 80f, Gravity = 0.5f,
                Aim = new Vector3(-90f, 0f, 0f),
            },
            new ParticleLook
            {
                Start = new Color(0.4f, 0.4f, 0.4f, 0.7f), End = new Color(0.8f, 0.8f, 0.8f, 0f), Rate = 0f, Burst = 12, Looping = false,
                Lifetime = 0.5f, LifetimeMax = 0.9f, Speed = 1f, SpeedMax = 2.5f, Size = 0.6f, SizeMax = 1f, EndSize = 3f, ConeAngle = 70f,
                Aim = new Vector3(-90f, 0f, 0f),
            });
}
