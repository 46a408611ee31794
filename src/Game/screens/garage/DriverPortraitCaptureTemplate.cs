using System.Numerics;
using com.brinemoor.assets;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The portrait capture rig "ui/previews/driver_portrait": a narrow camera framing a seated driver's head and
/// shoulders from the front, a soft warm key light and a faint fill, and a holder on a layer of its own that only the
/// rig's camera and lights see, so a portrait never shows the menu scene around it.
/// </summary>
public static class DriverPortraitCaptureTemplate
{
    public const string AssetId = "ui/previews/driver_portrait";

    /// <summary>The holder's layer: one the game's scenes leave empty.</summary>
    public const int PortraitLayer = 29;

    // The seated driver's head is centred about 0.66 m above the seat.
    private static readonly Vector3 CameraAt = new(0f, 0.7f, 1.35f);
    private static readonly Vector3 LookAt = new(0f, 0.56f, 0f);

    public static void Register(ResourceService resources) => ManagedAssets.RegisterTemplate(resources, AssetId, Build);

    public static ObjectTemplate Build()
    {
        var template = new ObjectTemplate("DriverPortraitCapture");
        var capture = template.Root.AddComponent<DriverPortraitCapture>();
        var holder = template.CreateChild("Holder");
        holder.Layer = PortraitLayer;
        // Drivers face +z, towards the camera; a little turned, the face reads as round rather than flat.
        holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        capture.holder = holder;
        // The driver's personality controller names its confirm state as its trigger; a quarter in, the head is raised.
        capture.animState = DriverView.ConfirmTrigger;

        var camObject = template.CreateChild("Capture Camera");
        camObject.Transform.LocalPosition = CameraAt;
        camObject.Transform.LookAt(LookAt, Vector3.UnitY);
        var camera = camObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.FieldOfView = 26f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 5f;
        camera.CullingMask = 1 << PortraitLayer;
        // Rendered only on demand into its own texture.
        camera.Enabled = false;
        capture.captureCamera = camera;

        AddLight(template, "Key Light", new Vector3(0.9f, 1.4f, 1.3f), new Color(1f, 0.93f, 0.82f), 1.4f);
        AddLight(template, "Fill Light", new Vector3(-1.1f, 0.7f, 1f), new Color(0.7f, 0.8f, 1f), 0.5f);
        return template;
    }

    private static void AddLight(ObjectTemplate template, string name, Vector3 at, Color colour, float intensity)
    {
        var obj = template.CreateChild(name);
        obj.Transform.LocalPosition = at;
        var light = obj.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = colour;
        light.Intensity = intensity;
        light.Range = 4f;
        light.CullingMask = 1 << PortraitLayer;
    }
}
