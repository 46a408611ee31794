using System.Numerics;
using Brinemoor.UberShader;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The resource "RaceCameraAlt": the developers' dolly-arm race camera on the root, moving the camera "Cam" below it
/// (with the race vignette) on a 6 m arm 15 degrees above the kart's heading, swung up or shortened when the track's
/// walls block the view. It has no projected kart shadow: the shadow manager follows only the normal race camera.
/// </summary>
public sealed class AltRaceCameraTemplateBuilder : ITemplateBuilder
{
    public const string ResourcePath = "RaceCameraAlt";
    public const string CameraName = RaceCameraTemplateBuilder.CameraName;

    /// <summary>The track's combined wall colliders stay on the layer of its graphics root, the Default layer.</summary>
    public const int WallLayer = 0;

    public string Path => ResourcePath;

    /// <summary>The race camera resource the race view loads: the dolly camera only when the developer switch is on.</summary>
    public static string RaceCameraResource(GameFeatureConfig features)
    {
        ArgumentNullException.ThrowIfNull(features);
        return features.Camera_AltRaceCamera ? ResourcePath : RaceCameraTemplateBuilder.ResourcePath;
    }

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(ResourcePath);
        var alt = template.Root.AddComponent<AltRaceCamera>();

        var camObject = template.CreateChild(CameraName);
        var cam = camObject.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClipPlane = 0.3f;
        cam.FarClipPlane = DeviceQualityState.DefaultFarDistance;
        cam.ClearFlags = CameraClearFlags.Skybox;
        var vignette = camObject.AddComponent<RaceCameraVignette>();
        vignette.curShader = Shader.Find(EffectShaders.VignetteName);
        vignette.VignettePower = RaceCameraTemplateBuilder.VignettePower;

        alt.Cam = cam;
        alt.MainCamera = cam;
        alt.CameraMode = AltRaceCamera.Mode.TrackObjectAndRotation;
        alt.DollyLength = 6f;
        alt.DollyRotationOffset = new Vector3(15f, 0f, 0f);
        alt.TrackPositionOffset = new Vector3(0f, 1f, 0f);
        alt.FOV = 60f;
        // Narrower than the 1 m walls are high, so the arm clears a barrier after a few steps of swing.
        alt.BlockingWidth = 0.4f;
        alt.MinDollyLengthAsMultiplier = 0.6f;
        alt.BlockLayers = 1 << WallLayer;
        return template;
    }
}
