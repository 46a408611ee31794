/*
 * Turns a Model value into a finished obstacle template, by one of three routes. The weapon box
 * and coin start from their own prop builders and are wrapped by EntityView, which gathers their
 * parts under one "View" object. The larger obstacles are shaped here under a fresh "View", and
 * the remaining models go to HazardModels with the same template and view. Shapes are collected in
 * a RigMeshBuilder and attached through PropParts, with particles added by EffectTemplateBuilder.
 * The view and its "View" object must exist before any shaping starts, because the shape methods
 * attach to them.
 */
using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Kestrel.Templates;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// The track obstacles' models: a root <see cref="TrackEntityView"/>, the normal look under
/// "View" and, where the obstacle can be used up, a destroyed look. Forward (+z) is the direction of the race.
/// </summary>
public static class ObstacleTemplateBuilder
{
    /// <summary>
    /// A value's name also becomes part of its template's name, as in "Obstacle_Fan", except for
    /// WeaponBox and Coin, whose templates come from other builders.
    /// </summary>
    public enum Model
    {
        BoostPad,
        JumpRamp,
        BigJumpRamp,
        WeaponBox,
        GelWall,
        Fan,
        Fountain,
        Barricade,
        Crate,
        BumperBarrel,
        GelPuddle,
        GluePatch,
        ShockCoil,
        SpikeTrap,
        OilSpill,
        TrackCone,
        FireVent,
        SwitchPad,
        Coin,
    }

    /// <summary>The gel wall's on/off states, named as its obstacle's alternative states.</summary>
    public const string WallUpState = "up";
    public const string WallDownState = "down";

    /// <summary>
    /// Returns a new template on each call. A value handled by neither switch here nor by
    /// HazardModels throws ArgumentOutOfRangeException.
    /// </summary>
    public static ObjectTemplate Build(Model model)
    {
        // These two bring a complete template of their own, so they must return before an empty
        // one is created below.
        switch (model)
        {
            case Model.WeaponBox:
                return WeaponBox();
            case Model.Coin:
                return Coin();
        }
        var template = new ObjectTemplate("Obstacle_" + model);
        var root = template.Root;
        // No trigger collider, as for payloads: contacts stay the simulation's overlap checks.
        var view = root.AddComponent<TrackEntityView>();
        var look = template.CreateChild("View");
        view.viewObject = look;
        switch (model)
        {
            case Model.BoostPad:
                BoostPad(template, look.Transform);
                break;
            case Model.JumpRamp:
                Ramp(template, look.Transform, 5f, 12f);
                break;
            case Model.BigJumpRamp:
                Ramp(template, look.Transform, 7f, 17f);
                break;
            case Model.GelWall:
                // The gel wall is the one model here that has alternative states, so this case
                // also hands them to the view.
                view.states = GelWall(template, root, look.Transform);
                break;
            case Model.Fan:
                Fan(template, look.Transform);
                break;
            case Model.Fountain:
                Fountain(template, look.Transform);
                break;
            default:
                HazardModels.Build(model, template, view, look.Transform);
                break;
        }
        return template;
    }

    private static void BoostPad(ObjectTemplate template, Transform parent)
    {
        var b = new RigMeshBuilder();
        b.With(new Color(0.12f, 0.2f, 0.45f));
        b.Box(new Vector3(0f, 0.03f, 0f), new Vector3(3f, 0.06f, 4f));
        b.With(new Color(0.9f, 0.9f, 0.95f));
        b.Box(new Vector3(-1.45f, 0.05f, 0f), new Vector3(0.1f, 0.08f, 4f));
        b.Box(new Vector3(1.45f, 0.05f, 0f), new Vector3(0.1f, 0.08f, 4f));
        PropParts.Drawn(template, parent, "Pad", b);

        // Three arrows pointing down the track, brightest at the front.
        var c = new RigMeshBuilder();
        // Row centres along the track. The colour step below divides by 2, the last index, so that
        // the third row gets the full bright colour; another number of rows needs another divisor.
        float[] rows = [-1.1f, 0f, 1.1f];
        for (int i = 0; i < rows.Length; i++)
        {
            c.With(Color.Lerp(new Color(1f, 0.5f, 0.05f), new Color(1f, 0.95f, 0.3f), i / 2f));
            // A 1.3 long bar turned 40 degrees swings its front end inwards by about 0.42, from x
            // = -0.5 to -0.08. Its mirror image does the same from the right, so the pair closes
            // to a point towards +z.
            c.Box(new Vector3(-0.5f, 0.08f, rows[i]), new Vector3(0.25f, 0.04f, 1.3f), Rotations.Euler(0f, 40f, 0f));
            c.Box(new Vector3(0.5f, 0.08f, rows[i]), new Vector3(0.25f, 0.04f, 1.3f), Rotations.Euler(0f, -40f, 0f));
        }
        PropParts.Drawn(template, parent, "Chevrons", c);
        // Tilted by -60 about x, the glow leaves mostly upwards and partly forwards, in the
        // direction of the race.
        EffectTemplateBuilder.AddEmitters(template, parent, "Glow",
            new ParticleLook
            {
                Start = new Color(1f, 0.8f, 0.2f, 0.8f), End = new Color(1f, 0.4f, 0.1f, 0f), Additive = true, Rate = 18f, Lifetime = 0.3f,
                LifetimeMax = 0.5f, Speed = 1f, SpeedMax = 2f, Size = 0.3f, SizeMax = 0.5f, EndSize = 0.2f, ConeAngle = 30f,
                Aim = new Vector3(-60f, 0f, 0f),
            });
    }

    /// <summary>
    /// Length is measured along the slope and angle is in degrees. The negative turn about x lifts
    /// the +z end, so karts climb in the direction of the race.
    /// </summary>
    private static void Ramp(ObjectTemplate template, Transform parent, float length, float angle)
    {
        var slope = Rotations.Euler(-angle, 0f, 0f);
        // Height gained along the deck: length 5 at 12 degrees gives about 1.04, and 7 at 17
        // degrees about 2.05. Placing the centre at half of it brings the deck's low end down to
        // the road.
        float rise = length * MathF.Sin(angle * MathF.PI / 180f);
        var centre = new Vector3(0f, rise * 0.5f, 0f);
        var b = new RigMeshBuilder();
        b.With(new Color(0.85f, 0.55f, 0.2f));
        b.Box(centre, new Vector3(3.6f, 0.2f, length), slope);
        // Hazard stripes across the deck and a red lip at the top.
        for (int i = 0; i < 4; i++)
        {
            // Spaced in fractions of the length so both ramps keep the same pattern; for length 5
            // the stripes lie at -2, -0.9, 0.2 and 1.3. The 0.11 offset, turned with the slope,
            // rests them on the deck, which is 0.1 thick above its middle.
            float along = -length * 0.4f + i * length * 0.22f;
            b.With(i % 2 == 0 ? new Color(0.95f, 0.9f, 0.15f) : new Color(0.1f, 0.1f, 0.12f));
            b.Box(centre + Vector3.Transform(new Vector3(0f, 0.11f, along), slope), new Vector3(3.6f, 0.02f, 0.35f), slope);
        }
        b.With(new Color(0.9f, 0.15f, 0.1f));
        // Pulled back by half its own 0.3 length, so the lip ends exactly where the deck does.
        b.Box(centre + Vector3.Transform(new Vector3(0f, 0.12f, length * 0.5f - 0.15f), slope), new Vector3(3.6f, 0.06f, 0.3f), slope);
        // Side walls down to the road.
        b.With(new Color(0.4f, 0.42f, 0.48f));
        // The walls are not tilted like the deck, so they need its length along the ground: about
        // 4.89 for length 5 at 12 degrees. Using the slope length would make them stick out.
        float run = length * MathF.Cos(angle * MathF.PI / 180f);
        foreach (var side in new[] { -1.85f, 1.85f })
        {
            // A wedge: a thin back edge on the road, the front face from the road up to the lip.
            b.Tapered(new Vector3(side, 0.05f, 0f), new Vector3(0.15f, 0.1f, run), new Vector2(0.15f, rise), null, -(rise * 0.5f - 0.05f));
        }
        PropParts.Drawn(template, parent, "Ramp", b);
    }

    /// <summary>The pickup box, shown while its entity can be taken and bursting when a kart takes it.</summary>
    private static ObjectTemplate WeaponBox()
    {
        // The prop's template already has a MojoPickupView on its root; the look added here ties
        // that pickup to the new entity view.
        var template = PickupBoxTemplateBuilder.Build();
        var root = template.Root;
        var look = root.AddComponent<PickupBoxEntityLook>();
        look.view = EntityView(template);
        look.pickup = root.GetComponent<MojoPickupView>();
        return template;
    }

    /// <summary>The spinning coin; its own reach test is off, the entity says when it is taken.</summary>
    private static ObjectTemplate Coin()
    {
        var template = CoinTemplateBuilder.Build();
        var root = template.Root;
        // The coin view has to be on the root the prop builder returns, as the code below uses it
        // without a check.
        var coin = root.GetComponent<TrackCoinView>()!;
        coin.Enabled = false;
        var look = root.AddComponent<CoinEntityLook>();
        look.view = EntityView(template);
        look.coin = coin;
        return template;
    }

    /// <summary>
    /// A track entity view over a prop's template: its parts move under one "View" object, which the view shows while
    /// the entity lasts, leaving the prop's own show and hide of those parts alone.
    /// </summary>
    private static TrackEntityView EntityView(ObjectTemplate template)
    {
        var root = template.Root;
        // The parts are listed before "View" is created and before any is moved: "View" must not
        // end up inside itself, and moving a child shifts the indices of those after it.
        var parts = new List<Transform>();
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            parts.Add(root.Transform.GetChild(i));
        }
        var look = template.CreateChild("View");
        foreach (var part in parts)
        {
            // Passing false keeps the part's local position and rotation as they were under the
            // root.
            part.SetParent(look.Transform, false);
        }
        var view = root.AddComponent<TrackEntityView>();
        view.viewObject = look;
        return view;
    }

    /// <summary>
    /// Builds the frame, the standing gel and the lowered puddle, and returns the component that
    /// switches between the last two. It goes on the root, outside the look that the view shows and
    /// hides.
    /// </summary>
    private static AnimSequencerState GelWall(ObjectTemplate template, SceneObject root, Transform parent)
    {
        var b = new RigMeshBuilder();
        b.With(new Color(0.3f, 0.32f, 0.36f));
        b.Box(new Vector3(0f, 0.1f, 0f), new Vector3(6.4f, 0.2f, 0.9f));
        b.With(new Color(0.2f, 0.85f, 0.35f));
        b.Cylinder(new Vector3(-3.1f, 1.1f, 0f), 0.18f, 2.2f, 10, Rotations.Euler(0f, 0f, 90f));
        b.Cylinder(new Vector3(3.1f, 1.1f, 0f), 0.18f, 2.2f, 10, Rotations.Euler(0f, 0f, 90f));
        PropParts.Drawn(template, parent, "Frame", b);

        var gel = new RigMeshBuilder();
        gel.With(Color.White);
        // The gel stands on the base, from 0.2 to 2, and is 6 wide while the posts' inner sides
        // are 5.84 apart, so it runs into them and leaves no gap. Rounded lumps then break up its
        // top edge.
        gel.Box(new Vector3(0f, 1.1f, 0f), new Vector3(6f, 1.8f, 0.5f));
        for (int i = 0; i < 5; i++)
        {
            gel.Sphere(new Vector3(-2.4f + i * 1.2f, 2f, 0f), new Vector3(0.6f, 0.25f, 0.28f), 4, 10);
        }
        var wall = PropParts.Translucent(template, parent, "Wall", gel, new Color(0.35f, 1f, 0.45f, 0.55f));

        var low = new RigMeshBuilder();
        low.With(Color.White);
        low.Sphere(new Vector3(0f, 0.22f, 0f), new Vector3(3f, 0.12f, 0.45f), 4, 16);
        var puddle = PropParts.Translucent(template, parent, "Lowered", low, new Color(0.35f, 1f, 0.45f, 0.5f));
        // Hidden from the start, to agree with the normal state, in which the wall stands.
        puddle.SetActive(false);

        // The wall stands in the normal state and when raised; lowered, only the puddle of gel is left.
        var states = root.AddComponent<AnimSequencerState>();
        // The wall is listed in both entries: "up" shows it while on, and "down" shows it while
        // off. The second listing is what keeps it standing when neither state is on.
        states.states =
        [
            new AnimSequencerStateEntry(WallUpState, false) { activeWhileOn = [wall] },
            new AnimSequencerStateEntry(WallDownState, false) { activeWhileOn = [puddle], activeWhileOff = [wall] },
        ];
        return states;
    }

    /// <summary>
    /// A fixed housing and a hub at the ring's centre; only the rotor under the hub turns.
    /// </summary>
    private static void Fan(ObjectTemplate template, Transform parent)
    {
        var frame = new RigMeshBuilder();
        frame.With(new Color(0.35f, 0.38f, 0.45f));
        frame.Box(new Vector3(0f, 0.15f, 0f), new Vector3(2.6f, 0.3f, 1.2f));
        frame.Box(new Vector3(0f, 0.7f, -0.2f), new Vector3(0.3f, 1f, 0.3f));
        frame.With(new Color(0.95f, 0.8f, 0.1f));
        for (int i = 0; i < 16; i++)
        {
            // Sixteen boxes at 22.5 degrees make the ring. At radius 1.2 their centres are about
            // 0.47 apart and each is 0.5 wide, so they overlap and the ring has no holes.
            var roll = Rotations.Euler(0f, 0f, i * 22.5f);
            frame.Box(new Vector3(0f, 1.6f, 0f) + Vector3.Transform(new Vector3(0f, 1.2f, 0f), roll), new Vector3(0.5f, 0.12f, 0.35f), roll);
        }
        PropParts.Drawn(template, parent, "Housing", frame);

        // With the hub at the ring's centre, the blades can be modelled round the origin and so
        // spin about their own axis.
        var hub = template.CreateChild("Blades", parent);
        hub.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var blades = new RigMeshBuilder();
        blades.With(new Color(0.85f, 0.88f, 0.92f));
        for (int i = 0; i < 4; i++)
        {
            var roll = Rotations.Euler(0f, 0f, i * 90f);
            // The 20 degree pitch about the blade's length comes first, then the roll to its
            // place. A blade reaches 1.025 from the centre, inside the ring's inner side at 1.14.
            blades.Box(Vector3.Transform(new Vector3(0f, 0.55f, 0f), roll), new Vector3(0.35f, 0.95f, 0.05f), roll * Rotations.Euler(0f, 20f, 0f));
        }
        blades.With(new Color(0.9f, 0.15f, 0.1f));
        blades.Cylinder(Vector3.Zero, 0.18f, 0.25f, 12, Rotations.Euler(0f, -90f, 0f));
        // The fans of a track hum as one sound heard from each of them, as the sound settings give the wind type.
        Sound(hub, ColliderType.Wind);
        var drawn = PropParts.Drawn(template, hub.Transform, "Rotor", blades);
        // The rotator goes on the drawn rotor and not on the hub, because the sound and the wind
        // also hang from the hub and must not turn with the blades.
        var rotor = drawn.AddComponent<ConstantRotator>();
        rotor.RotationType = ConstantRotator.MotionType.Rotation;
        rotor.RotationSpace = ConstantRotator.MotionSpace.Local;
        rotor.RotationSpeed = new Vector3(0f, 0f, 720f);
        // No aim is set, so the wind leaves along +z, the direction of the race. The fastest,
        // longest-lived streaks travel about 8.4 units.
        EffectTemplateBuilder.AddEmitters(template, hub.Transform, "Wind",
            new ParticleLook
            {
                Start = new Color(1f, 1f, 1f, 0.35f), End = new Color(1f, 1f, 1f, 0f), Rate = 20f, Lifetime = 0.4f, LifetimeMax = 0.7f,
                Speed = 8f, SpeedMax = 12f, Size = 0.08f, SizeMax = 0.15f, EndSize = 3f, ConeAngle = 15f,
            });
    }

    private static void Fountain(ObjectTemplate template, Transform parent)
    {
        var basin = new RigMeshBuilder();
        basin.With(new Color(0.75f, 0.72f, 0.66f));
        basin.Cylinder(new Vector3(0f, 0.25f, 0f), 1.2f, 0.5f, 20, Rotations.Euler(0f, 0f, 90f));
        basin.With(new Color(0.2f, 0.55f, 0.95f));
        // The water's top is at 0.52, just over the basin's 0.5, and its smaller radius leaves a
        // stone rim 0.15 wide.
        basin.Cylinder(new Vector3(0f, 0.5f, 0f), 1.05f, 0.04f, 20, Rotations.Euler(0f, 0f, 90f));
        basin.With(new Color(0.7f, 0.68f, 0.62f));
        basin.Cylinder(new Vector3(0f, 0.8f, 0f), 0.15f, 0.7f, 10, Rotations.Euler(0f, 0f, 90f));
        PropParts.Drawn(template, parent, "Basin", basin);

        var spout = template.CreateChild("Spout", parent);
        // This is the top of the column, which runs from 0.45 to 1.15; a change to the column's
        // height must be repeated here.
        spout.Transform.LocalPosition = new Vector3(0f, 1.15f, 0f);
        // The first look is the jet, narrow and pulled back down by gravity; the second is slow
        // spray in a wide cone. Neither is additive, so AddEmitters gives both the same material.
        EffectTemplateBuilder.AddEmitters(template, spout.Transform, "Water",
            new ParticleLook
            {
                Start = new Color(0.7f, 0.9f, 1f, 0.85f), End = new Color(0.5f, 0.75f, 1f, 0f), Rate = 70f, Lifetime = 0.8f, LifetimeMax = 1.1f,
                Speed = 5f, SpeedMax = 6.5f, Size = 0.15f, SizeMax = 0.3f, EndSize = 1.8f, ConeAngle = 10f, Gravity = 1f,
                Aim = new Vector3(-90f, 0f, 0f),
            },
            new ParticleLook
            {
                Start = new Color(1f, 1f, 1f, 0.5f), End = new Color(1f, 1f, 1f, 0f), Rate = 25f, Lifetime = 0.4f, LifetimeMax = 0.6f,
                Speed = 0.5f, SpeedMax = 1f, Size = 0.5f, SizeMax = 0.8f, EndSize = 2f, ConeAngle = 80f, Aim = new Vector3(-90f, 0f, 0f),
            });
    }

    /// <summary>The ambience the sound settings give the collider type, played at <paramref name="at"/> while the obstacle is shown.</summary>
    private static void Sound(SceneObject at, ColliderType type)
    {
        var sound = at.AddComponent<TrackSoundEntity>();
        sound.colliderType = type;
        sound.soundPosition = at;
    }
}
