/*
 * Checks ShadowManager, which sits on the race camera and prepares the followed kart for projected
 * shadows. NewManager builds the kart, the camera and the manager, and the tests run frames before
 * they look at renderers, pivot or projector. The manager reaches the kart through the target of
 * the RaceCamera on its own object.
 */
using System.Numerics;
using Brinemoor.UberShader;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Turbolt.Game.Tests.rendering.shaderglobals;

public sealed class ShadowManagerTests : ShaderGlobalsFixture
{
    /// <summary>
    /// These three are filled by NewManager and must not be read before it has been called.
    /// </summary>
    private MeshRenderer _body = null!;
    private MeshRenderer _blob = null!;
    private SceneObject _model = null!;

    /// <summary>A kart view whose model holds a body and its blob shadow, followed by a race camera with a shadow manager.</summary>
    private ShadowManager NewManager(Action<ShadowManager>? configure = null)
    {
        var kart = new SceneObject("Kart");
        _model = SceneObject.CreateChild(kart.Transform, "Model");
        _model.Transform.Position = new Vector3(3f, 0.5f, -2f);
        _body = ShadowScene.AddQuad("Body", 0, ShadowScene.World(false), _model.Transform);
        _blob = ShadowScene.AddQuad(ShadowManager.ShadowQuadName, 0, ShadowScene.World(false), _model.Transform);
        var view = kart.AddComponent<KartView>();
        view.KartModel = _model;

        var cameraObject = new SceneObject("Race Camera");
        // Inactive until the camera target and the configure callback are in place, so the manager
        // starts with its references set.
        cameraObject.SetActive(false);
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<RaceCamera>().target = view;
        var manager = cameraObject.AddComponent<ShadowManager>();
        configure?.Invoke(manager);
        cameraObject.SetActive(true);
        return manager;
    }

    [Fact]
    public void TheKartsRenderersMoveToTheCasterLayerWithEngineShadowsOffButTheBlobStays()
    {
        NewManager();

        Frame();

        Assert.Equal((GameLayers.ShadowProjector, false, ShadowCastingMode.Off), (_body.Layer, _body.ReceiveShadows, _body.ShadowCastingMode));
        // The blob has the same parent, layer and material settings as the body; only its name
        // keeps it from being moved.
        Assert.Equal((0, true, ShadowCastingMode.On), (_blob.Layer, _blob.ReceiveShadows, _blob.ShadowCastingMode));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePivotStartsAtTheKartAndTurnsWithTheRealtimeLight(bool underTheTrack)
    {
        var light = new SceneObject(ShadowManager.RealtimeLightName);
        // The light is found by name both at the top of the scene and below another object.
        if (underTheTrack)
        {
            light.Transform.SetParent(new SceneObject("Scenery").Transform, false);
        }
        var pivot = new SceneObject("Shadow Pivot").Transform;
        var manager = NewManager(m => m.shadowPivot = pivot);

        Frame();
        var turned = Quaternion.CreateFromYawPitchRoll(0.4f, 0.9f, 0f);
        // Turned only after the first frame, so the pivot has to follow the light continually and
        // not just copy it once.
        light.Transform.Rotation = turned;
        Frame();

        Assert.Same(light.Transform, manager.lightSource);
        Assert.Equal(_model.Transform.Position, pivot.Position);
        // The dot product of two equal unit quaternions is 1; the margin allows for rounding.
        Assert.True(Quaternion.Dot(turned, pivot.Rotation) > 0.9999f);
    }

    [Fact]
    public void DestroyingTheRaceCameraFreesTheProjectorsShadowMap()
    {
        ShadowScene.AddCasterAndReceiver();
        var projector = ShadowScene.AddProjector();
        // Kept in a local so that the texture can still be checked after the projector has let go
        // of it.
        var map = projector.shadowTex!;
        var manager = NewManager(m => m.shadowProjector = projector);
        Frame();

        // Only the camera object is destroyed. The projector's own object stays, so its camera can
        // still be asked for its target.
        EngineObject.DestroyImmediate(manager.SceneObject);

        Assert.Null(projector.projectionCam!.TargetTexture);
        Assert.False(map.IsAlive);
        Assert.Null(ShaderGlobals.GetTexture("_ShadowMap"));
    }
}
