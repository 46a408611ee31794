using System.Numerics;
using Brinemoor.UberShader;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The resource "RaceCamera": the race camera on the root with its camera "Cam" below it, the vignette, the
/// projection modifier, the speed effects (motion blur, and a radial blur that opens while the kart boosts) and the
/// dynamic resolution on that camera, and the projected shadow: a pivot beside the camera, which the shadow manager
/// keeps on the followed kart and turned with the light, holding the orthographic projector camera that draws the
/// caster layer from 12 m up the light. The pivot is not under the camera, whose chase motion would carry it off.
/// </summary>
public sealed class RaceCameraTemplateBuilder : ITemplateBuilder
{
    public const string ResourcePath = "RaceCamera";
    public const string CameraName = "Cam";
    public const string ShadowPivotName = "Shadow Pivot";
    public const string ShadowProjectorName = "Shadow Projector";

    /// <summary>Corners 30% darker with the game's vignette shader: enough to pull the eye to the kart.</summary>
    public const float VignettePower = 3f;

    public string Path => ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(ResourcePath);
        var root = template.Root;
        var race = root.AddComponent<RaceCamera>();

        var camObject = template.CreateChild(CameraName);
        var cam = camObject.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClipPlane = 0.3f;
        // The camera stack sets the tier's far plane and layer distances when it pushes the camera.
        cam.FarClipPlane = DeviceQualityState.DefaultFarDistance;
        cam.ClearFlags = CameraClearFlags.Skybox;
        var vignette = camObject.AddComponent<RaceCameraVignette>();
        vignette.curShader = Shader.Find(EffectShaders.VignetteName);
        vignette.VignettePower = VignettePower;
        var projection = camObject.AddComponent<ProjectionModifier>();
        projection.targetCamera = cam;

        // Each effect disables itself when enabled unless the device tier switched it on, so the tier picks them.
        var motion = camObject.AddComponent<MotionBlur>();
        motion.noiseTexture = MotionBlurNoise.Create();
        var radial = camObject.AddComponent<RadialBlur>();
        radial.BlurShader = Shader.Find(EffectShaders.RadialBlurName);
        var boostBlur = camObject.AddComponent<RaceCameraBoostBlur>();
        boostBlur.raceCamera = race;
        boostBlur.blur = radial;
        // It runs after every other effect, the track's bloom added at race load included, so it stretches the
        // finished picture; it keeps the tier's frame rate and gives up resolution (down to three quarters) when the
        // frames fall behind it.
        camObject.AddComponent<DynamicResolutionScaling>();

        race.Cam = cam;
        race.vignette = vignette;
        race.projectionModifier = projection;
        race.farCam = false;

        var pivot = template.CreateChild(ShadowPivotName);
        var projector = AddProjector(template, pivot.Transform);
        var shadows = root.AddComponent<ShadowManager>();
        shadows.casterLayer = GameLayers.ShadowProjectorName;
        shadows.shadowPivot = pivot.Transform;
        shadows.shadowProjector = projector;
        return template;
    }

    /// <summary>12 m back along the light from the pivot, framing 7 m square about the kart; drawn before the race camera.</summary>
    private static ShadowProjector AddProjector(ObjectTemplate template, Transform pivot)
    {
        var obj = template.CreateChild(ShadowProjectorName, pivot);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, -12f);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 3.5f;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 30f;
        camera.Depth = -10f;
        var projector = obj.AddComponent<ShadowProjector>();
        projector.projectionLayerMask = 1 << GameLayers.ShadowProjector;
        projector.shadowColor = new Color(0.05f, 0.05f, 0.1f, 0.85f);
        projector.blurRadius = 0.012f;
        return projector;
    }
}
