using com.brinemoor.assets;
using Brinemoor.UberShader;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Beside the race camera: puts the followed kart's renderers onto the projected-shadow caster layer with the
/// engine's own shadows off, keeps the shadow pivot on that kart and turned like the scene's real-time light, and
/// frees the projector's shadow map when the race camera goes. The kart's blob "Shadow_Quad" is left as it is.
/// </summary>
public class ShadowManager : Behaviour
{
    public const string ShadowQuadName = "Shadow_Quad";
    public const string RealtimeLightName = TrackSceneryBuilder.SunName;

    private const string ShadowMapName = "_ShadowMap";

    public string casterLayer = GameLayers.ShadowProjectorName;
    public ShadowProjector? shadowProjector;
    public Transform? shadowPivot;
    public RaceCamera? raceCamera;
    public Transform? lightSource;

    private SceneObject? _preparedModel;

    protected override void Start()
    {
        raceCamera = GetComponent<RaceCamera>();
        var model = raceCamera?.target?.KartModel;
        Prepare(model);
        if (FindRealtimeLight() is { } light)
        {
            lightSource = light.Transform;
        }
        PlacePivot(model);
    }

    /// <summary>The real-time light at the root of a scene, else anywhere below: a track brings its sun in its scenery.</summary>
    private static SceneObject? FindRealtimeLight() =>
        SceneObject.Find(RealtimeLightName)
        ?? SceneManager.AllObjects().FirstOrDefault(o => o.ActiveInHierarchy && o.Name == RealtimeLightName);

    protected override void Update()
    {
        if (lightSource is { IsAlive: true } && shadowPivot is { IsAlive: true })
        {
            shadowPivot.Rotation = lightSource.Rotation;
        }
    }

    /// <summary>
    /// The kart views have moved in their Update and the race camera may have switched its target, so the pivot is
    /// put on the followed kart here: a pivot placed once would be left behind as the kart races on.
    /// </summary>
    protected override void LateUpdate()
    {
        var model = raceCamera?.GetTargetKart()?.KartModel;
        if (model != _preparedModel)
        {
            Prepare(model);
        }
        PlacePivot(model);
    }

    private void Prepare(SceneObject? model)
    {
        if (model is not { IsAlive: true })
        {
            return;
        }
        _preparedModel = model;
        var layer = Layers.NameToLayer(casterLayer);
        foreach (var renderer in model.GetComponentsInChildren<Renderer>(false))
        {
            if (renderer.SceneObject.Name == ShadowQuadName)
            {
                continue;
            }
            if (layer >= 0)
            {
                renderer.SceneObject.Layer = layer;
            }
            renderer.ReceiveShadows = false;
            renderer.ShadowCastingMode = ShadowCastingMode.Off;
        }
    }

    private void PlacePivot(SceneObject? model)
    {
        if (shadowPivot is { IsAlive: true } && model is { IsAlive: true })
        {
            shadowPivot.Position = model.Transform.Position;
        }
    }

    protected override void OnDestroy()
    {
        if (shadowProjector is { IsAlive: true } && shadowProjector.projectionCam is { IsAlive: true } cam && cam.TargetTexture is { } texture)
        {
            if (ShaderGlobals.GetTexture(ShadowMapName) == texture)
            {
                Shader.SetGlobalTexture(ShadowMapName, null);
            }
            texture.Release();
            cam.TargetTexture = null;
            DestroyImmediate(texture);
            if (shadowProjector.shadowTex == texture)
            {
                shadowProjector.shadowTex = null;
            }
        }
    }
}
