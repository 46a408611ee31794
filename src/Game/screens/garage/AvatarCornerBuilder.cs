/*
 * Assembles a small display set under a given root and wires its objects into an AvatarScene
 * component. Build is the entry point and works from the container down: stage and lights, the
 * driver's and kart's holders, the drone, then the camera rig. Child makes and parents the plain
 * objects, and Placement and AddLight build on it. The positions are fixed numbers in the
 * container's frame. The result comes back with its container inactive and its camera disabled,
 * and each call adds another component and container to the root.
 */
using System.Numerics;
using Brinemoor.UberShader;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The avatar scene's corner of the garage: a lit round podium with the driver's spot beside the kart's, a small
/// hovering drone, the chest drone's holder in front, and the camera on its spinning holder with the four placements
/// (edit, home, head, body) and the two points the spin turns round. Everything but the scene component sits in one
/// container, hidden until a viewer shows it.
/// </summary>
public static class AvatarCornerBuilder
{
    public const string ContainerName = "SceneContainer";
    public const string CameraName = "Avatar Camera";
    public const float CameraFov = 40f;
    /// <summary>
    /// Both standing spots take their height from this, so raising it lifts the podium, the driver
    /// and the kart together. The camera positions and the home and edit targets are separate
    /// numbers and would need moving by hand.
    /// </summary>
    public const float PodiumTop = 0.18f;

    // In the container's frame; the camera looks along +z at the podium.
    public static readonly Vector3 DriverSpot = new(-0.55f, PodiumTop, 0f);
    public static readonly Vector3 KartSpot = new(0.75f, PodiumTop, 0.2f);
    public static readonly Vector3 HomeTarget = new(0.1f, 0.6f, 0.1f);
    public static readonly Vector3 EditTarget = new(-0.55f, 0.6f, 0f);
    public static readonly Vector3 Home = new(0.1f, 1.35f, -4.4f);
    public static readonly Vector3 Edit = new(0.05f, 1.1f, -2.8f);
    public static readonly Vector3 Head = new(-0.55f, 1.05f, -1.3f);
    public static readonly Vector3 Body = new(-0.5f, 0.8f, -2.2f);

    /// <summary>
    /// The three discs are sized around this radius: the skirt at 2.16, the glowing ring at 2.1 and
    /// the cap at 2.04, so each edge shows beside the next.
    /// </summary>
    private const float PodiumRadius = 2.1f;
    private static readonly Color PodiumTopColour = new(0.2f, 0.23f, 0.32f);
    private static readonly Color PodiumSide = new(0.08f, 0.09f, 0.13f);
    private static readonly Color RimGlow = new(1f, 0.62f, 0.2f);

    public static AvatarScene Build(SceneObject avatarRoot)
    {
        ArgumentNullException.ThrowIfNull(avatarRoot);
        // The component goes on the root, outside the container, so switching the container off
        // does not deactivate the component that has to switch it on again.
        var scene = avatarRoot.AddComponent<AvatarScene>();
        var container = Child(avatarRoot, ContainerName, Vector3.Zero);
        scene.sceneContainer = container;

        scene.stage = Child(container, "Stage", Vector3.Zero);
        AddPodium(scene.stage);
        AddLight(container, "Key Light", new Vector3(1.8f, 3.2f, -2.4f), new Color(1f, 0.86f, 0.68f), 1.9f, 9f);
        AddLight(container, "Fill Light", new Vector3(-2.6f, 1.8f, -2f), new Color(0.5f, 0.64f, 1f), 1.1f, 8f);
        AddLight(container, "Rim Light", new Vector3(0f, 2.6f, 2.4f), new Color(0.7f, 0.85f, 1f), 1.4f, 7f);

        // The driver faces the camera, turned a little towards the kart.
        scene.characterHolder = Child(container, "CharacterHolder", DriverSpot);
        scene.characterHolder.Transform.LocalRotation = Rotations.Euler(0f, 165f, 0f);

        var kartHolder = Child(container, "KartHolder", KartSpot);
        // A yaw of 180 would turn the holder straight back along -z; 215 goes 35 degrees past
        // that, so the kart is shown at an angle.
        kartHolder.Transform.LocalRotation = Rotations.Euler(0f, 215f, 0f);
        var kartView = kartHolder.AddComponent<UIKartViewHolder>();
        // The kart gets a child of its own as holder, which leaves the yaw on the parent untouched
        // by whatever is placed there. No spinner is given.
        kartView.SetHolderAndSpinner(Child(kartHolder, "Kart", Vector3.Zero), null);
        scene.kartHolder = kartHolder;
        scene.KartViewHolder = kartView;

        var drone = DroneTemplateBuilder.Build().Instantiate(container.Transform);
        drone.Name = "Drone";
        // Measured from the driver's spot, this comes to (-1, 1.48, 0.2): beside the driver on the
        // side away from the kart, 1.3 above the podium.
        drone.Transform.LocalPosition = DriverSpot + new Vector3(-0.45f, 1.3f, 0.2f);
        drone.Transform.LocalScale = new Vector3(0.7f);
        scene.drone = drone.GetComponent<Animator>();

        scene.gachaHolder = Child(container, "ChestHolder", Vector3.Zero);

        // The camera and its placements are both carried by this holder, so turning it moves them
        // together. It starts at the origin unturned, which is what lets positions given in the
        // container's frame serve as local positions here.
        var holder = Child(container, "CameraHolder", Vector3.Zero);
        scene.cameraHolder = holder;
        var placements = Child(holder, "CameraPlacements", Vector3.Zero);
        scene.homeScreenCameraPosition = Placement(placements, "Home", Home, HomeTarget);
        scene.editScreenCameraPosition = Placement(placements, "Edit", Edit, EditTarget);
        // The head and body views aim at points 0.75 and 0.45 above the driver's spot, so their
        // aim follows the spot if it is moved, while the camera positions do not.
        scene.headCameraPosition = Placement(placements, "Head", Head, DriverSpot + new Vector3(0f, 0.75f, 0f));
        scene.bodyCameraPosition = Placement(placements, "Body", Body, DriverSpot + new Vector3(0f, 0.45f, 0f));
        // The rotation targets hang from the container and not from the camera holder; under the
        // holder they would swing round with the spin they are meant to centre.
        scene.homeScreenRotationTarget = Child(container, "HomeRotationTarget", HomeTarget).Transform;
        scene.editScreenRotationTarget = Child(container, "EditRotationTarget", EditTarget).Transform;

        var cameraObject = Child(holder, CameraName, Home);
        // With the home position and this rotation the camera starts exactly on the home
        // placement, so the first view needs no move.
        cameraObject.Transform.LocalRotation = scene.homeScreenCameraPosition.Transform.LocalRotation;
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = MenuPalette.PanelDeep;
        camera.FieldOfView = CameraFov;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 20f;
        // Drawn before the screen's cameras, and only once a viewer gives it a texture.
        camera.Depth = -21f;
        camera.Enabled = false;
        scene.sceneCamera = camera;

        container.SetActive(false);
        return scene;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var child = new SceneObject(name);
        // Passing false keeps the child's local values instead of its world pose, and the position
        // set next is then read in the parent's frame.
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = at;
        return child;
    }

    private static SceneObject Placement(SceneObject parent, string name, Vector3 at, Vector3 lookAt)
    {
        var placement = Child(parent, name, at);
        // Both points are in the parent's frame, so their difference gives a local rotation
        // directly. The home view, for example, looks along (0, -0.75, 4.5). The two points must
        // differ, or there is no direction to look in.
        placement.Transform.LocalRotation = Rotations.LookRotation(lookAt - at, Vector3.UnitY);
        return placement;
    }

    private static void AddLight(SceneObject parent, string name, Vector3 at, Color colour, float intensity, float range)
    {
        var light = Child(parent, name, at).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = colour;
        light.Intensity = intensity;
        light.Range = range;
    }

    /// <summary>A low disc with a darker skirt and a warm glowing ring round its edge.</summary>
    private static void AddPodium(SceneObject parent)
    {
        // A quarter turn about Z carries the X axis onto Y, which stands the cylinders upright.
        var upright = Rotations.Euler(0f, 0f, 90f);
        var b = new RigMeshBuilder();
        // A colour set by With holds for the shapes added after it, so the skirt, cap and ground
        // differ in colour yet share one mesh and one material. The material's own colour is white
        // so as not to tint them.
        b.With(PodiumSide);
        b.Cylinder(new Vector3(0f, PodiumTop * 0.5f - 0.01f, 0f), PodiumRadius + 0.06f, PodiumTop - 0.02f, 64, upright);
        b.With(PodiumTopColour);
        b.Cylinder(new Vector3(0f, PodiumTop - 0.01f, 0f), PodiumRadius - 0.06f, 0.03f, 64, upright);
        b.With(new Color(0.04f, 0.05f, 0.08f));
        b.GroundQuad(Vector3.Zero, new Vector2(14f, 14f));
        var podium = Child(parent, "Podium", Vector3.Zero);
        podium.AddComponent<MeshFilter>().SharedMesh = b.Build("Avatar Podium");
        var material = new Material(WorldShaders.Uber) { Name = "Avatar Podium", Color = Color.White };
        material.SetFloat("_Specular", 0.4f);
        material.SetFloat("_Smoothness", 0.7f);
        podium.AddComponent<MeshRenderer>().SharedMaterial = material;

        // The ring is a mesh of its own because it needs an unlit material, which keeps its glow
        // the same whatever the lights do. Its vertices are white and the colour comes from the
        // material.
        var ring = new RigMeshBuilder();
        ring.With(Color.White);
        ring.Cylinder(new Vector3(0f, PodiumTop - 0.03f, 0f), PodiumRadius, 0.03f, 64, upright);
        var rim = Child(parent, "Podium Rim", Vector3.Zero);
        rim.AddComponent<MeshFilter>().SharedMesh = ring.Build("Avatar Podium Rim");
        rim.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find(BuiltinShaders.UnlitColor)!) { Name = "Avatar Podium Rim", Color = RimGlow };
    }
}
