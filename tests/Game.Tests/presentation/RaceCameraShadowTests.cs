/*
 * Checks that the shadow projector of the instantiated "RaceCamera" resource stays aimed at the
 * kart model while the camera chases it, and that a new target takes over. The constructor builds
 * the fixture, the light and the camera object; a test makes views, hands one to SetTargetKart and
 * steps the fixture, after which the shadow pivot and projector should match the model. Views are
 * moved by hand between steps.
 */
using System.Numerics;
using Brinemoor.UberShader;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.presentation;

/// <summary>The "RaceCamera" resource chasing kart views whose models the test moves, with a tilted real-time light.</summary>
public sealed class RaceCameraShadowTests : IDisposable
{
    private readonly EffectFixture _fx;
    private readonly RaceCamera _camera;
    private readonly ShadowManager _shadows;
    private readonly Camera _projector;

    public RaceCameraShadowTests()
    {
        var record = RaceCameraRig.OneRecord("normal");
        _fx = new EffectFixture(new GameConfig
        {
            RaceCameras = [record],
            RaceCameraSettings = [RaceCameraRig.Settings("normal")],
            Settings = new Settings { Gameplay = new GameplayConfig { raceCamera_id = record.id } },
        });
        // The light carries the name ShadowManager publishes and exists before the resource is
        // instantiated. Its tilt lies along no axis, so a projector aimed straight down or along Z
        // would miss the kart.
        var light = new SceneObject(ShadowManager.RealtimeLightName);
        light.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.9f, 0.75f, 0f);
        var obj = EngineObject.Instantiate(Resources.Load<ObjectTemplate>(RaceCameraTemplateBuilder.ResourcePath)!.Root);
        _camera = obj.GetComponent<RaceCamera>()!;
        _shadows = obj.GetComponent<ShadowManager>()!;
        _projector = _shadows.shadowProjector!.SceneObject.GetComponent<Camera>()!;
    }

    private KartView View(string name, Vector3 position)
    {
        var view = RaceCameraRig.MakeView(_fx.Karts(1)[0], name);
        // The model is a child with no offset, so moving the view moves it too. It needs a
        // renderer because the shadow code changes the layer and casting mode of the target's
        // renderers.
        view.KartModel = SceneObject.CreateChild(view.Transform, "Model");
        view.KartModel.AddComponent<MeshRenderer>();
        view.Transform.Position = position;
        return view;
    }

    /// <summary>Metres between the kart model and the projector camera's line of sight.</summary>
    private float ProjectorMiss(KartView view)
    {
        var eye = _projector.Transform.Position;
        var toKart = view.KartModel!.Transform.Position - eye;
        // Crossing with the unit forward vector leaves the part of the offset perpendicular to the
        // line of sight. Distance along the line does not show here, so the chase test checks its
        // 12 m separately.
        return Vector3.Cross(toKart, _projector.Transform.Forward).Length();
    }

    [Fact]
    public void ProjectorKeepsLookingAtTheKartAsTheCameraChasesIt()
    {
        var view = View("kart", new Vector3(2f, 0f, 5f));
        _camera.SetTargetKart(view);
        _fx.Step();
        var camStart = _camera.Cam!.Transform.Position;

        // One metre per frame is fast enough to expose a projector that trails by a frame. The
        // camera itself must cover the full 50 m, measured from where the first update placed it.
        for (int metre = 1; metre <= 50; metre++)
        {
            view.Transform.Position = new Vector3(2f, 0f, 5f + metre);
            _fx.Step();
        }

        Assert.Equal(50f, _camera.Cam.Transform.Position.Z - camStart.Z, 2);
        Assert.Equal(view.KartModel!.Transform.Position, _shadows.shadowPivot!.Position);
        Assert.True(ProjectorMiss(view) < 1e-3f, $"projector misses the kart by {ProjectorMiss(view)} m");
        // Along the light, 12 m back from the kart.
        Assert.Equal(12f, Vector3.Distance(_projector.Transform.Position, view.KartModel.Transform.Position), 3);
    }

    [Fact]
    public void NewTargetTakesThePivotAndBecomesACaster()
    {
        var first = View("first", new Vector3(0f, 0f, 0f));
        // The two karts are 50 m apart, so a pivot left on the first would miss by far.
        var second = View("second", new Vector3(30f, 0f, 40f));
        _camera.SetTargetKart(first);
        _fx.Step(3);

        _camera.SetTargetKart(second);
        // A single frame must be enough for the pivot, projector and renderer to switch to the new
        // target.
        _fx.Step();

        Assert.Equal(second.KartModel!.Transform.Position, _shadows.shadowPivot!.Position);
        Assert.True(ProjectorMiss(second) < 1e-3f);
        var renderer = second.KartModel.GetComponent<MeshRenderer>()!;
        Assert.Equal((GameLayers.ShadowProjector, ShadowCastingMode.Off), (renderer.Layer, renderer.ShadowCastingMode));
    }

    public void Dispose() => _fx.Dispose();
}
