/*
 * Builds the chest drone scene in code: object tree, meshes, materials, lights, camera and
 * animator controller. Build creates the tree under one root and fills the GachaDroneScene
 * component's references as the parts are made, while Controller turns animation names into
 * triggers, states and clips and needs no object tree. The two halves meet only through the name
 * constants: clips and PlayBurst look children up by path under the animator's object, so a child
 * and its path must be named from the same constant. Positions take y 0 as the pad's surface and
 * -z as the chest's front, where the camera stands.
 */
using System.Numerics;
using Brinemoor.UberShader;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The chest drone scene of the chest opening: a rounded delivery drone with four rotors that swings a chest in
/// under itself and sets it down; the chest's body and lid share one tinted material ("_Color1" body, "_Color2"
/// trim), its front plate shows the chest's logo ("_MainTex"). Its own camera and lights, and an animator with
/// "drop_", "open_" and "open_..._big" for "common" and every animation name the chest visuals use: the open bursts
/// the lid with a particle pop, larger for the big one.
/// </summary>
public static class GachaDroneTemplateBuilder
{
    public const string DroneName = "Drone";
    public const string ChestName = "Chest";
    public const string LidName = "Lid";
    public const string PlateName = "Logo Plate";
    public const string BurstName = "Burst";
    public const string BigBurstName = "Big Burst";
    public const string CameraName = "Drone Cam";
    public const string PadName = "Pad";

    /// <summary>
    /// Height of the drone's origin, and the base that every drone Y key in the clips is offset
    /// from.
    /// </summary>
    public const float HoverHeight = 1.55f;
    /// <summary>
    /// Height of the chest's origin while carried. The chest is modelled upward from its origin, so
    /// this is its underside, 0.5 below the drone's origin at hover.
    /// </summary>
    public const float CarryHeight = 1.05f;
    /// <summary>
    /// Half the chest's width, and the unit its other main sizes scale from: 0.32 gives a body 0.64
    /// wide, 0.48 tall and 0.512 deep.
    /// </summary>
    public const float ChestHalf = 0.32f;

    private const float PadRadius = 0.85f;
    private const float PadHeight = 0.1f;
    private static readonly Color PadTop = new(0.26f, 0.3f, 0.42f);
    private static readonly Color PadSide = new(0.1f, 0.11f, 0.16f);
    private static readonly Color PadGlow = new(1f, 0.62f, 0.2f);

    private static readonly Color DroneBody = new(0.94f, 0.95f, 0.97f);
    private static readonly Color Dark = new(0.12f, 0.13f, 0.16f);
    private static readonly Color RotorGlow = new(0.35f, 0.85f, 1f);

    /// <summary>The scene's template; <paramref name="animationNames"/> defaults to the content's chest visuals.</summary>
    public static ObjectTemplate Build(IEnumerable<string>? animationNames = null)
    {
        // The animator sits on the root, so clip and burst paths start at the root's direct
        // children, such as "Drone" or "Chest/Lid".
        var template = new ObjectTemplate("Gacha Drone Scene");
        var root = template.Root;
        var scene = root.AddComponent<GachaDroneScene>();
        var animator = root.AddComponent<Animator>();
        // A caller's list is used as it stands. Only ContentAnimationNames puts the default
        // animation in, so a list without it gives a controller that has no triggers for the
        // default.
        animator.Controller = Controller(animationNames ?? ContentAnimationNames());
        scene.animation = animator;

        scene.drone = AddDrone(template, root);
        var mask = PaintMask.BuildTexture();
        // One material instance serves both body and lid, so a colour set on it shows on both. The
        // two colours below are the template's starting tints.
        var tinted = PaintMask.Painted("Chest Tint", mask);
        tinted.SetColor(PaintMask.Color1, new Color(0.3f, 0.55f, 0.95f));
        tinted.SetColor(PaintMask.Color2, new Color(0.98f, 0.8f, 0.25f));
        var chest = template.CreateChild(ChestName, root.Transform);
        chest.Transform.LocalPosition = new Vector3(0f, 0f, 0f);

        // The body box is centred at y 0.24 and is 0.48 tall, so it stands exactly on the chest's
        // origin and a chest Y of 0 means resting on the pad.
        var body = new RigMeshBuilder();
        body.With(Color.White, PaintSlot.Primary);
        body.Box(new Vector3(0f, ChestHalf * 0.75f, 0f), new Vector3(ChestHalf * 2f, ChestHalf * 1.5f, ChestHalf * 1.6f));
        body.With(Color.White, PaintSlot.Secondary);
        foreach (var x in new[] { -1f, 1f })
        {
            // The side bands are slightly taller and deeper than the body (0.531 against 0.512
            // deep), so their faces stand about 0.01 proud and never share a plane with the
            // body's, which would flicker.
            body.Box(new Vector3(x * ChestHalf * 0.98f, ChestHalf * 0.75f, 0f), new Vector3(0.06f, ChestHalf * 1.56f, ChestHalf * 1.66f));
        }
        body.Box(new Vector3(0f, 0.03f, 0f), new Vector3(ChestHalf * 2.06f, 0.06f, ChestHalf * 1.66f));
        // The plate that carries the logo, dark and unpainted so the light emblem reads on every chest's tints.
        body.With(Dark);
        // The plate's front face lies at z -0.276, beyond the bands' -0.266 and 0.02 behind the
        // logo quad at -0.296. Moving one of the three means checking the other two.
        body.Box(new Vector3(0f, ChestHalf * 0.72f, -ChestHalf * 0.8f - 0.01f), new Vector3(ChestHalf * 1.2f, ChestHalf * 1.0f, 0.02f));
        var bodyRenderer = Mesh(chest, "Chest Body", body, tinted);

        // The lid turns about its back edge.
        var lid = template.CreateChild(LidName, chest.Transform);
        // The lid's origin is put at the top of the body's back edge (y 0.48, z 0.256), and its
        // mesh is built from there toward -z, because the clips turn the lid about its origin.
        lid.Transform.LocalPosition = new Vector3(0f, ChestHalf * 1.5f, ChestHalf * 0.8f);
        var top = new RigMeshBuilder();
        top.With(Color.White, PaintSlot.Primary);
        // Without a rotation the cylinder lies along x, the chest's width. Its radius of 0.256 is
        // half the body's depth, so it reaches from the hinge to the front edge, with its lower
        // half sunk in the body.
        top.Cylinder(new Vector3(0f, 0f, -ChestHalf * 0.8f), ChestHalf * 0.8f, ChestHalf * 2f, 16, null);
        top.With(Color.White, PaintSlot.Secondary);
        top.Box(new Vector3(0f, 0.02f, -ChestHalf * 1.62f), new Vector3(0.16f, 0.14f, 0.05f));
        var lidRenderer = Mesh(lid, "Chest Lid", top, tinted);
        scene.TintMesh = [bodyRenderer, lidRenderer];

        var plate = template.CreateChild(PlateName, chest.Transform);
        // Clear of the trim plate by more than the depth buffer resolves at the camera's distance.
        plate.Transform.LocalPosition = new Vector3(0f, ChestHalf * 0.72f, -ChestHalf * 0.8f - 0.04f);
        // The logo is an emblem on a clear ground: only the emblem shows on the chest's front.
        var logo = new Material(Shader.Find(BuiltinShaders.UnlitTransparent)!) { Name = "Chest Logo", Color = Color.White };
        // The logo goes under the property name GachaDroneScene declares, so the placeholder and a
        // chest's own logo use the same slot.
        logo.SetTexture(GachaDroneScene.TextProperty, LogoPlaceholder());
        plate.AddComponent<MeshFilter>().SharedMesh = LogoQuad(ChestHalf * 0.55f);
        scene.LogoMesh = plate.AddComponent<MeshRenderer>();
        scene.LogoMesh.SharedMaterial = logo;
        // The plate starts inactive and no clip here touches it, so the logo stays hidden until
        // code turns the object on.
        plate.SetActive(false);

        // Both bursts are children of the chest and so follow its hop and squash. Their names must
        // match the paths Controller gives to PlayBurst.
        AddBurst(template, chest, BurstName, 40, 3f, 0.1f);
        AddBurst(template, chest, BigBurstName, 110, 5.5f, 0.16f);

        AddPad(template, root);

        var cameraObject = template.CreateChild(CameraName, root.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 1.15f, -3.3f);
        // The rotation is worked out from the position set just above, so keep that order. The
        // view direction is (0, -0.4, 3.3), about 7 degrees downward, aimed at a point 0.75 over
        // the pad.
        cameraObject.Transform.LocalRotation = Rotations.LookRotation(new Vector3(0f, 0.75f, 0f) - cameraObject.Transform.LocalPosition, Vector3.UnitY);
        var camera = cameraObject.AddComponent<Camera>();
        // Clears to transparent: only the drone, the chest and its pad stand over the dialog's rays.
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Clear;
        camera.FieldOfView = 40f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 20f;
        camera.Depth = -19f;
        scene.cam = camera;

        // A warm, stronger light from the right and a cool, weaker one from the left, both on the
        // camera's side so that the faces in view are lit.
        AddLight(template, root, "Key Light", new Vector3(1.6f, 2.8f, -2f), new Color(1f, 0.88f, 0.72f), 2f);
        AddLight(template, root, "Fill Light", new Vector3(-2f, 1.4f, -1.6f), new Color(0.55f, 0.68f, 1f), 1.1f);
        return template;
    }

    /// <summary>"common" and every animation name of the content's chest visuals, once each.</summary>
    public static IReadOnlyList<string> ContentAnimationNames()
    {
        // Starting with the default keeps the list from ever being empty, even with no
        // configuration loaded.
        var names = new List<string> { GachaDroneScene.DefaultAnimation };
        var visuals = Config.Shared?.ChestVisuals ?? [];
        foreach (var visual in visuals)
        {
            // The pattern passes over null visuals as well as null or empty names. Visuals naming
            // "gold", "" and "gold" again add "gold" once, after the default.
            if (visual is { gachaAnim.Length: > 0 } && !names.Contains(visual.gachaAnim))
            {
                names.Add(visual.gachaAnim);
            }
        }
        return names;
    }

    /// <summary>
    /// Makes two shared states, Waiting and Landed, plus three for each name: drop, open and big
    /// open. Each of the three uses one string as both its trigger and its state name. An empty
    /// list leaves only the two shared states.
    /// </summary>
    public static AnimatorController Controller(IEnumerable<string> animationNames)
    {
        ArgumentNullException.ThrowIfNull(animationNames);
        var controller = new AnimatorController("Gacha Drone");
        var layer = controller.AddLayer("Base Layer");
        var waiting = layer.AddState("Waiting", Waiting());
        var landed = layer.AddState("Landed", Landed());
        // These three clips are made once and shared by every name, so names differ only in their
        // triggers and an edit to a clip changes them all. Drop must end on the pose Landed starts
        // from (drone at y 1.65, chest at 0), or the handover would jump.
        var drop = Drop();
        var open = Open(false);
        var big = Open(true);
        // Distinct keeps a repeated name from adding the same parameters and states twice.
        foreach (var name in animationNames.Distinct())
        {
            // The prefixes and suffix come from GachaDroneScene, which keeps the trigger names the
            // same on both sides. The big trigger is the open trigger with the suffix added.
            var dropTrigger = GachaDroneScene.DropPrefix + name;
            var openTrigger = GachaDroneScene.OpenPrefix + name;
            var bigTrigger = openTrigger + GachaDroneScene.BigSuffix;
            controller.AddParameter(dropTrigger, AnimatorParameterType.Trigger);
            controller.AddParameter(openTrigger, AnimatorParameterType.Trigger);
            controller.AddParameter(bigTrigger, AnimatorParameterType.Trigger);
            var dropState = layer.AddState(dropTrigger, drop);
            // Starting from any state lets a new drop play whether the scene is waiting, landed or
            // already opened.
            layer.AddAnyStateTransition(dropState).When(dropTrigger, ConditionMode.If);
            // An exit time of 1 is one full play of the 1.4 second drop clip, after which the
            // chest rests in Landed with no trigger needed.
            dropState.AddTransition(landed).AfterExitTime(1f);
            // An open state has no transition of its own back to Landed, and its clip does not
            // loop, so the chest stays open until another trigger fires. The path is
            // "Chest/Burst", relative to the animator's object.
            layer.AddAnyStateTransition(layer.AddState(openTrigger, open).AddBehaviour<PlayBurst>(b => b.path = ChestName + "/" + BurstName))
                .When(openTrigger, ConditionMode.If);
            layer.AddAnyStateTransition(layer.AddState(bigTrigger, big).AddBehaviour<PlayBurst>(b => b.path = ChestName + "/" + BigBurstName))
                .When(bigTrigger, ConditionMode.If);
        }
        // Starting in Waiting holds drone and chest at x -4 until a drop trigger comes.
        layer.DefaultState = waiting;
        return controller;
    }

    // Off to the left, out of view, until the drop.
    private static AnimationClip Waiting() => Clip("Drone Waiting", 1f, true,
        (DroneName, TransformProperty.PositionX, [(0f, -4f), (1f, -4f)]), (DroneName, TransformProperty.PositionY, [(0f, HoverHeight), (1f, HoverHeight)]),
        (ChestName, TransformProperty.PositionX, [(0f, -4f), (1f, -4f)]), (ChestName, TransformProperty.PositionY, [(0f, CarryHeight), (1f, CarryHeight)]),
        (ChestName, TransformProperty.RotationZ, [(0f, 0f), (1f, 0f)]), (LidName, TransformProperty.RotationX, [(0f, 0f), (1f, 0f)]));

    // Flies in carrying the chest, which swings under it, then lowers it to the floor.
    private static AnimationClip Drop() => Clip("Drone Drop", 1.4f, false,
        (DroneName, TransformProperty.PositionX, [(0f, -4f), (0.8f, 0.15f), (1f, 0f), (1.4f, 0f)]),
        (DroneName, TransformProperty.PositionY, [(0f, HoverHeight + 0.3f), (0.8f, HoverHeight), (1.4f, HoverHeight + 0.1f)]),
        (ChestName, TransformProperty.PositionX, [(0f, -4.3f), (0.8f, 0f), (1f, 0.05f), (1.4f, 0f)]),
        (ChestName, TransformProperty.PositionY, [(0f, CarryHeight + 0.3f), (0.8f, CarryHeight), (1.1f, 0.25f), (1.25f, 0f), (1.4f, 0f)]),
        (ChestName, TransformProperty.RotationZ, [(0f, 0f), (0.5f, -25f), (0.85f, 18f), (1.1f, -6f), (1.4f, 0f)]),
        (LidName, TransformProperty.RotationX, [(0f, 0f), (1.4f, 0f)]));

    // The chest on the floor, the drone bobbing above it.
    private static AnimationClip Landed() => Clip("Drone Landed", 1.2f, true,
        (DroneName, TransformProperty.PositionX, [(0f, 0f), (1.2f, 0f)]),
        (DroneName, TransformProperty.PositionY, [(0f, HoverHeight + 0.1f), (0.6f, HoverHeight + 0.18f), (1.2f, HoverHeight + 0.1f)]),
        (ChestName, TransformProperty.PositionX, [(0f, 0f), (1.2f, 0f)]), (ChestName, TransformProperty.PositionY, [(0f, 0f), (1.2f, 0f)]),
        (ChestName, TransformProperty.RotationZ, [(0f, 0f), (1.2f, 0f)]), (LidName, TransformProperty.RotationX, [(0f, 0f), (1.2f, 0f)]));

    // A squash, then the lid bursts back; the big one hops the chest and throws the lid further.
    private static AnimationClip Open(bool big) => Clip(big ? "Chest Open Big" : "Chest Open", 0.8f, false,
        (ChestName, TransformProperty.PositionX, [(0f, 0f), (0.8f, 0f)]),
        (ChestName, TransformProperty.PositionY, big ? [(0f, 0f), (0.15f, 0f), (0.3f, 0.25f), (0.5f, 0f), (0.8f, 0f)] : [(0f, 0f), (0.8f, 0f)]),
        (ChestName, TransformProperty.RotationZ, [(0f, 0f), (0.8f, 0f)]),
        (ChestName, TransformProperty.ScaleY, [(0f, 1f), (0.12f, 0.85f), (0.25f, 1.08f), (0.4f, 1f), (0.8f, 1f)]),
        (LidName, TransformProperty.RotationX, [(0f, 0f), (0.15f, 0f), (0.3f, big ? -135f : -105f), (0.45f, big ? -118f : -95f), (0.8f, big ? -125f : -100f)]));

    /// <summary>
    /// Turns a compact table of keys into a clip, one curve per row. Key times are in seconds, and
    /// each table here runs from 0 to the clip's length. The looping clips also repeat their first
    /// value in the last key, so that the loop has no visible seam.
    /// </summary>
    private static AnimationClip Clip(string name, float length, bool loop, params (string Path, TransformProperty Property, (float Time, float Value)[] Keys)[] curves)
    {
        var clip = new AnimationClip(name, length, loop);
        foreach (var (path, property, keys) in curves)
        {
            var curve = new AnimationCurve();
            foreach (var (time, value) in keys)
            {
                curve.AddKey(time, value);
            }
            // The lid's path runs through the chest.
            clip.SetCurve(path == LidName ? ChestName + "/" + LidName : path, property, curve);
        }
        return clip;
    }

    /// <summary>
    /// Models the whole drone as one mesh with one material, the part colours coming from the
    /// builder. The rotors are baked in, so no clip can spin them on their own.
    /// </summary>
    private static SceneObject AddDrone(ObjectTemplate template, SceneObject root)
    {
        var drone = template.CreateChild(DroneName, root.Transform);
        // Matches the Waiting clip's first key, so the drone is already out to the left before the
        // animator writes its first pose.
        drone.Transform.LocalPosition = new Vector3(-4f, HoverHeight, 0f);
        var b = new RigMeshBuilder();
        b.With(DroneBody);
        b.Sphere(Vector3.Zero, new Vector3(0.34f, 0.16f, 0.3f), 8, 16);
        b.With(Dark);
        b.Box(new Vector3(0f, -0.16f, 0f), new Vector3(0.12f, 0.14f, 0.12f));
        b.Box(new Vector3(0f, -0.3f, 0f), new Vector3(0.3f, 0.03f, 0.05f));
        // The four sign pairs mirror one arm and rotor into each corner.
        foreach (var (x, z) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            var tip = new Vector3(x * 0.42f, 0.06f, z * 0.36f);
            b.With(Dark);
            // The arm is centred halfway to the tip and is as long as the tip is far (about 0.56),
            // so it joins the hull's centre to the rotor. Y is dropped from the direction to keep
            // the arm level.
            b.Box(tip / 2f, new Vector3(0.05f, 0.04f, tip.Length()), Rotations.LookRotation(Vectors.SafeNormalize(tip with { Y = 0f }), Vector3.UnitY));
            b.Cylinder(tip + new Vector3(0f, 0.03f, 0f), 0.035f, 0.06f, 8, Rotations.Euler(0f, 0f, 90f));
            b.With(RotorGlow);
            // The disc's underside is at tip height plus 0.064, just over the hub's top at plus
            // 0.06, so the two do not overlap.
            b.Cylinder(tip + new Vector3(0f, 0.07f, 0f), 0.17f, 0.012f, 16, Rotations.Euler(0f, 0f, 90f));
        }
        var material = new Material(WorldShaders.Uber) { Name = "Gacha Drone", Color = Color.White };
        material.SetFloat("_Specular", 0.6f);
        material.SetFloat("_Smoothness", 0.8f);
        Mesh(drone, "Gacha Drone", b, material);
        return drone;
    }

    /// <summary>A round landing pad under the chest with a glowing edge, small enough to stay whole in the view.</summary>
    private static void AddPad(ObjectTemplate template, SceneObject root)
    {
        // The builder's cylinders lie along x, so a quarter turn about z stands them upright.
        var upright = Rotations.Euler(0f, 0f, 90f);
        var b = new RigMeshBuilder();
        b.With(PadSide);
        // Centred half its height below zero, the base has its upper face at y 0, where the chest
        // lands. The lighter disc below tops out at 0.0005, just enough to keep the two faces off
        // one plane.
        b.Cylinder(new Vector3(0f, -PadHeight * 0.5f, 0f), PadRadius + 0.04f, PadHeight, 48, upright);
        b.With(PadTop);
        b.Cylinder(new Vector3(0f, -0.012f, 0f), PadRadius - 0.05f, 0.025f, 48, upright);
        // The pad hangs from the root and not from the chest, and no clip names it, so it keeps
        // still while the chest swings in and hops.
        var pad = template.CreateChild(PadName, root.Transform);
        pad.AddComponent<MeshFilter>().SharedMesh = b.Build("Gacha Pad");
        var material = new Material(WorldShaders.Uber) { Name = "Gacha Pad", Color = Color.White };
        material.SetFloat("_Specular", 0.4f);
        material.SetFloat("_Smoothness", 0.7f);
        pad.AddComponent<MeshRenderer>().SharedMaterial = material;

        var ring = new RigMeshBuilder();
        ring.With(Color.White);
        ring.Cylinder(new Vector3(0f, -0.02f, 0f), PadRadius, 0.02f, 48, upright);
        var rim = template.CreateChild(PadName + " Rim", root.Transform);
        rim.AddComponent<MeshFilter>().SharedMesh = ring.Build("Gacha Pad Rim");
        rim.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find(BuiltinShaders.UnlitColor)!) { Name = "Gacha Pad Rim", Color = PadGlow };
    }

    /// <summary>
    /// Adds a fixed point light under the root. The range of 8 comfortably covers the chest, which
    /// is under 4 units from either light.
    /// </summary>
    private static void AddLight(ObjectTemplate template, SceneObject root, string name, Vector3 at, Color colour, float intensity)
    {
        var obj = template.CreateChild(name, root.Transform);
        obj.Transform.LocalPosition = at;
        var light = obj.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = colour;
        light.Intensity = intensity;
        light.Range = 8f;
    }

    /// <summary>
    /// Builds the mesh, puts it on the object and returns the renderer, so Build can hand body and
    /// lid to the scene for tinting. The material is assigned as shared, which keeps both parts on
    /// one instance.
    /// </summary>
    private static MeshRenderer Mesh(SceneObject obj, string name, RigMeshBuilder b, Material material)
    {
        obj.AddComponent<MeshFilter>().SharedMesh = b.Build(name);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>
    /// Makes a one-shot particle pop whose lower limits are half the given speed and size: 3 and
    /// 0.1 give speeds of 1.5 to 3 and sizes of 0.05 to 0.1.
    /// </summary>
    private static void AddBurst(ObjectTemplate template, SceneObject chest, string name, int count, float speed, float size)
    {
        var obj = template.CreateChild(name, chest.Transform);
        // At y 0.512 the burst starts just above the body's rim, inside the closed lid. The turn
        // below points its forward axis up.
        obj.Transform.LocalPosition = new Vector3(0f, ChestHalf * 1.6f, 0f);
        obj.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        var system = obj.AddComponent<ParticleSystem>();
        // The white texture is read from the current render world while building, so the template
        // has to be built once that world exists.
        system.SharedMaterial = new Material(Shader.Find(BuiltinShaders.Particles)!) { Name = name, Color = Color.White, MainTexture = RenderWorld.Current.WhiteTexture };
        // Neither awake nor looping starts it. PlayBurst does, on entering an open state.
        system.PlayOnAwake = false;
        system.Looping = false;
        system.Duration = 1f;
        // With no steady rate, all particles come from the single burst at time 0.
        system.RateOverTime = 0f;
        system.StartLifetime = 0.5f;
        system.StartLifetimeMax = 0.9f;
        system.StartSpeed = speed * 0.5f;
        system.StartSpeedMax = speed;
        system.StartSize = size * 0.5f;
        system.StartSizeMax = size;
        system.StartColor = new Color(1f, 0.92f, 0.5f, 1f);
        // Fading to zero alpha lets particles vanish smoothly when their lifetime of 0.5 to 0.9
        // seconds ends.
        system.EndColor = new Color(1f, 1f, 1f, 0f);
        system.ShapeAngle = 50f;
        system.GravityModifier = 0.9f;
        // The cap equals the burst's size, so a whole burst fits. Both must grow together.
        system.MaxParticles = count;
        system.SetBursts([new ParticleBurst(0f, count)]);
    }

    /// <summary>A square facing the camera (-z), its texture the right way up.</summary>
    private static Mesh LogoQuad(float half)
    {
        var mesh = new Mesh { Name = "Chest Logo" };
        // Corners run lower left, upper left, upper right, lower right. The texture coordinates
        // below follow the same order, so reorder both or neither.
        mesh.Vertices = [new(-half, -half, 0f), new(-half, half, 0f), new(half, half, 0f), new(half, -half, 0f)];
        mesh.Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        mesh.Uv = [Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX];
        mesh.Colors32 = [new Color32(255, 255, 255), new Color32(255, 255, 255), new Color32(255, 255, 255), new Color32(255, 255, 255)];
        // Clockwise seen from the front.
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        return mesh;
    }

    // Until a chest's own logo arrives: a plain light disc on the plate.
    private static Texture2D LogoPlaceholder()
    {
        const int size = 32;
        var texture = new Texture2D(size, size) { Name = "chest_logo_placeholder" };
        // The centre is 15.5, between pixels 15 and 16, which keeps the disc symmetric. The radius
        // is 32 * 0.35 = 11.2: pixel (5, 15) is about 10.5 away and light, (4, 15) about 11.5 away
        // and dark.
        float half = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool inside = new Vector2(x - half, y - half).Length() < size * 0.35f;
                texture.SetPixel(x, y, inside ? new Color(0.95f, 0.95f, 0.9f) : new Color(0.15f, 0.16f, 0.2f));
            }
        }
        // SetPixel only changes the pixels held in memory; Apply sends them on for drawing.
        texture.Apply();
        return texture;
    }

    /// <summary>Plays the named particle burst under the animator's object as its state starts.</summary>
    public sealed class PlayBurst : StateMachineBehaviour
    {
        /// <summary>
        /// Path of the burst's object below the animator's object, set by Controller for each open
        /// state.
        /// </summary>
        public string path = "";

        /// <summary>
        /// Each lookup step tolerates null, so a wrong path or a missing particle system gives no
        /// pop and no error. Check this first if a burst stops showing after a rename.
        /// </summary>
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            animator.Transform.Find(path)?.SceneObject.GetComponent<ParticleSystem>()?.Play();
    }
}
