/*
 * Checks the camera manager, which keeps a stack of cameras and gives the screen to the top one.
 * Each test runs against a fresh game host with a recorder in place of its sound platform, so the
 * order in which cameras are registered and unregistered can be compared as text. Cameras are made
 * with NewCamera and pushed through the Manager property; the tests then read the stack, the
 * enabled flags and the recorded calls. Later tests cover what a push applies to the camera:
 * culling distances by layer, the far plane and the image effects of the current race track, which
 * ShowRace has to set up before the push.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.track;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.presentation;

public sealed class CameraStackTests : IDisposable
{
    // The host first: the capture records into the host's ring.
    private readonly TestGameHost _host = new();
    /// <summary>
    /// Collects logged errors, so a test can count how often a message was reported.
    /// </summary>
    private readonly LogCapture _log = new();
    private readonly CameraSoundRecorder _sound = new();

    /// <summary>
    /// The recorder goes in before a test body runs, so the first push is already recorded. The
    /// test framework builds a new instance of this class per test, which keeps the recorded calls
    /// apart.
    /// </summary>
    public CameraStackTests() => _host.Host.SoundPlatform = _sound;

    /// <summary>
    /// Reading Instance creates the manager when there is none, so this property has a side effect.
    /// A test that checks for its absence must use HasInstance before touching it.
    /// </summary>
    private static CameraManager Manager => CameraManager.Instance!;

    public void Dispose()
    {
        // The host shuts down first, while the capture is still open.
        _host.Dispose();
        _log.Dispose();
    }

    private static Camera NewCamera(string name) => new SceneObject(name).AddComponent<Camera>();

    [Fact]
    public void InstanceIsOnePersistentManagerRecreatedEmptyAfterDestroy()
    {
        // Has to come before the first use of Manager, which would create the instance.
        Assert.False(CameraManager.HasInstance);
        var first = Manager;
        Assert.True(CameraManager.HasInstance);
        Assert.Same(first, CameraManager.Instance);
        Assert.Equal(CameraManager.ObjectName, first.SceneObject.Name);
        Assert.Same(SceneObject.Find("/" + CameraManager.ObjectName), first.SceneObject);
        // The manager's scene is not one of the loaded scenes, which sets it apart from objects
        // that belong to a loaded scene.
        Assert.DoesNotContain(first.SceneObject.Scene, SceneManager.LoadedScenes);

        // A camera is pushed so that the new manager's empty stack means something: the entry must
        // be lost with the old manager.
        first.PushCamera(NewCamera("A"));
        EngineObject.DestroyImmediate(first.SceneObject);
        Assert.False(CameraManager.HasInstance);
        Assert.Null(CameraManager.ActiveCamera);
        // Reading Manager here creates the replacement.
        Assert.NotSame(first, Manager);
        Assert.Empty(Manager.Stack);
    }

    [Fact]
    public void EmptyStackHasNoActiveCameraAndPopsNothing()
    {
        Assert.Null(CameraManager.ActiveCamera);
        Assert.Null(Manager.PopCamera());
        // Passes if nothing is thrown, since there is no camera whose object could be destroyed.
        Manager.PopAndDestroyCamera();
        Assert.Null(CameraManager.ActiveCamera);
        Assert.Equal("0 objects: ", Manager.PrintStack());
    }

    [Fact]
    public void PushingHandsTheScreenToTheNewTopAndPoppingHandsItBack()
    {
        var a = NewCamera("A");
        var b = NewCamera("B");
        Manager.PushCamera(a);
        Manager.PushCamera(b);

        Assert.Same(b, CameraManager.ActiveCamera);
        // Only the camera component is switched off. Its object stays active, so whatever else is
        // on it keeps running.
        Assert.False(a.Enabled);
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.True(b.Enabled);
        Assert.True(b.SceneObject.CompareTag(Camera.MainCameraTag));
        // The old top is unregistered before the new one is registered, so the recorder never sees
        // two cameras registered at once.
        Assert.Equal(["+A", "-A", "+B"], _sound.Calls);

        // Changed while A is covered, to show that coming back to the top by a pop does not write
        // the main camera tag again.
        a.SceneObject.Tag = "Retagged";
        _sound.Calls.Clear();
        Assert.Same(b, Manager.PopCamera());

        Assert.False(b.Enabled);
        Assert.True(b.SceneObject.ActiveSelf);
        Assert.True(a.Enabled);
        Assert.Equal("Retagged", a.SceneObject.Tag);
        Assert.Same(a, CameraManager.ActiveCamera);
        Assert.Equal(["-B", "+A"], _sound.Calls);
    }

    [Fact]
    public void PushReactivatesAnInactiveCameraObject()
    {
        var a = NewCamera("A");
        // A camera on an inactive object would not draw even when enabled, so the push must
        // activate the object too.
        a.SceneObject.SetActive(false);
        Manager.PushCamera(a);
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.True(a.Enabled);
        Assert.Contains(a, Camera.AllCameras);
    }

    [Fact]
    public void TheSameCameraPushedTwiceNeedsTwoPops()
    {
        var a = NewCamera("A");
        Manager.PushCamera(a);
        Manager.PushCamera(a);
        // Entries are not merged by camera, so pushes and pops stay paired. After the first pop
        // the same camera is still the top and has to remain enabled.
        Assert.Equal(2, Manager.Stack.Count);
        Assert.True(a.Enabled);

        Assert.Same(a, Manager.PopCamera());
        Assert.True(a.Enabled);
        Assert.Same(a, CameraManager.ActiveCamera);
        Assert.Same(a, Manager.PopCamera());
        Assert.False(a.Enabled);
        Assert.Null(CameraManager.ActiveCamera);
    }

    [Fact]
    public void DestroyedTopStaysActiveUntilTheNextPushDiscardsIt()
    {
        var a = NewCamera("A");
        var b = NewCamera("B");
        Manager.PushCamera(a);
        Manager.PushCamera(b);
        EngineObject.DestroyImmediate(b.SceneObject);
        // Destroying an object does not touch the stack, so the reference stays on top until a
        // push or pop clears it out. The printed stack shows such an entry as "null".
        Assert.Same(b, CameraManager.ActiveCamera);
        Assert.Equal("2 objects: null, A, ", Manager.PrintStack());
        _sound.Calls.Clear();

        var c = NewCamera("C");
        Manager.PushCamera(c);

        // The stack is listed from the top down. B has gone, leaving A as the top that hands over
        // to C, which is why A is unregistered even though B covered it.
        Assert.Equal([c, a], Manager.Stack);
        Assert.False(a.Enabled);
        Assert.Equal(["-A", "+C"], _sound.Calls);
    }

    [Fact]
    public void PopDiscardsADestroyedTopAndPopsTheLiveCameraBelow()
    {
        var a = NewCamera("A");
        var b = NewCamera("B");
        var c = NewCamera("C");
        Manager.PushCamera(a);
        Manager.PushCamera(b);
        Manager.PushCamera(c);
        EngineObject.DestroyImmediate(c.SceneObject);

        // The destroyed C is skipped and B is returned, so one call removes two entries and leaves
        // A on screen.
        Assert.Same(b, Manager.PopCamera());
        Assert.Same(a, CameraManager.ActiveCamera);
        Assert.True(a.Enabled);
    }

    [Fact]
    public void PopByObjectOnlyPopsTheLiveTop()
    {
        var a = NewCamera("A");
        var b = NewCamera("B");
        Manager.PushCamera(a);
        Manager.PushCamera(b);

        // A is on the stack but not on top, the stranger is not on it at all, and the last
        // argument is null. All three calls must leave the stack alone.
        Manager.PopCamera(a.SceneObject);
        Manager.PopCamera(new SceneObject("stranger"));
        // The cast picks the overload that takes an object, as a bare null would not say which one
        // is meant.
        Manager.PopCamera((SceneObject?)null);
        Assert.Equal([b, a], Manager.Stack);

        Manager.PopCamera(b.SceneObject);
        Assert.Equal([a], Manager.Stack);
    }

    [Fact]
    public void PopAndDestroyDestroysThePoppedObject()
    {
        var a = NewCamera("A");
        Manager.PushCamera(a);
        Manager.PopAndDestroyCamera();
        // The destruction is checked only after a frame has been stepped, giving the host the
        // chance to carry out a deferred destroy.
        _host.Host.Step(1f / 60f);
        Assert.False(a.SceneObject.IsAlive);
        Assert.Empty(Manager.Stack);
    }

    [Fact]
    public void PrintStackNamesEntriesFromTheTopDown()
    {
        Manager.PushCamera(NewCamera("B"));
        Manager.PushCamera(NewCamera("A"));
        // Each name is followed by a comma and a space, the last one too. B is pushed before A, so
        // the expected order cannot be confused with push order.
        Assert.Equal("2 objects: A, B, ", Manager.PrintStack());
    }

    [Fact]
    public void PushByObjectAddsACameraWhenMissingAndSetsClearFlagsAndFieldOfView()
    {
        var bare = new SceneObject("bare");
        // The object has no camera of its own, so the push adds one and returns it. The same call
        // sets the clear flags and the field of view.
        var camera = Manager.PushCamera(bare, CameraClearFlags.SolidColor, 42f)!;
        Assert.Same(bare.GetComponent<Camera>(), camera);
        Assert.Equal(CameraClearFlags.SolidColor, camera.ClearFlags);
        Assert.Equal(42f, camera.FieldOfView);

        // Given a name instead of an object, the push creates an object of that name to carry the
        // camera.
        var named = Manager.PushCamera("Intro Camera", CameraClearFlags.Depth, 30f)!;
        Assert.Equal("Intro Camera", named.SceneObject.Name);
        Assert.Same(named, CameraManager.ActiveCamera);
        // The null pushes by object return null and the one by camera is ignored. The named camera
        // must stay on top after them.
        Assert.Null(Manager.PushCamera((SceneObject?)null));
        Assert.Null(Manager.PushCamera((SceneObject?)null, CameraClearFlags.Depth, 30f));
        Manager.PushCamera((Camera?)null);
        Assert.Same(named, CameraManager.ActiveCamera);
    }

    [Fact]
    public void PushedCameraGetsTheTiersLayerDistancesAndFarPlane()
    {
        var camera = NewCamera("A");
        Manager.PushCamera(camera);

        // Layers without a distance of their own get the far distance of 4000, which is also the
        // far clip plane. Only the three below are drawn to a shorter range.
        var expected = Enumerable.Repeat(4000f, Camera.LayerCount).ToArray();
        expected[GameLayers.Midground] = 250f;
        expected[GameLayers.Near] = 80f;
        expected[GameLayers.Track] = 250f;
        Assert.Equal(expected, camera.LayerCullDistances);
        Assert.Equal(4000f, camera.FarClipPlane);
        // No race is shown in this test, so the push has no track settings to add effects from.
        Assert.Empty(camera.SceneObject.GetComponents<ImageEffect>());
    }

    /// <summary>
    /// The limit itself counts as off: 1 drops the layer and 1.01 keeps it. The distance is still
    /// written to the camera in either case.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.5f, false)]
    [InlineData(1.01f, true)]
    public void NearDistanceOfOneOrLessDropsTheNearLayer(float near, bool drawn)
    {
        // Changed before the call, because the culling setup reads the distance from the device
        // state at that moment.
        DeviceQualityState.Require().NearDistance = near;
        var camera = NewCamera("A");
        CameraManager.SetCameraLayerCullingDistances(camera);
        // The culling mask has one bit per layer, so the layer is drawn when its bit is set.
        Assert.Equal(drawn, (camera.CullingMask & (1 << GameLayers.Near)) != 0);
        Assert.Equal(near, camera.LayerCullDistances[GameLayers.Near]);
    }

    [Fact]
    public void MissingLayerKeepsTheFarDistanceAndIsReportedOnce()
    {
        // Giving the slot another name makes the lookup of the track layer fail while the other
        // layers still resolve.
        EngineLoop.Current!.Layers.Register(GameLayers.Track, "Renamed");
        var camera = NewCamera("A");
        CameraManager.SetCameraLayerCullingDistances(camera);
        // The repeat is there for the log check: a second failed lookup must not report the same
        // layer again.
        CameraManager.SetCameraLayerCullingDistances(camera);

        Assert.Equal(4000f, camera.LayerCullDistances[GameLayers.Track]);
        Assert.Equal(250f, camera.LayerCullDistances[GameLayers.Midground]);
        Assert.Single(_log.Errors, e => e.Contains("'TRACK'", StringComparison.Ordinal));
    }

    [Fact]
    public void RaceTrackAddsBloomAndColourCorrection()
    {
        var track = new TrackTemplate
        {
            bloomEnabled = true,
            bloomThreshold = 0.4f,
            bloomIntensity = 1.5f,
            colourCorrection = true,
            red = Curve(0.5f),
            green = Curve(0.6f),
            blue = Curve(0.7f),
        };
        // The race must be current before the push, since that is when the track's effect settings
        // are applied.
        ShowRace(track);
        var camera = NewCamera("A");
        Manager.PushCamera(camera);

        var bloom = Assert.Single(camera.SceneObject.GetComponents<KestrelOptimizedBloom>());
        Assert.Equal(0.4f, bloom.Threshold);
        Assert.Equal(1.5f, bloom.Intensity);
        var correction = Assert.Single(camera.SceneObject.GetComponents<ColourCorrection>());
        // The curves are flat, so any time between their keys gives the value they were built
        // with. Three different values would reveal swapped colour channels.
        Assert.Equal(0.5f, correction.Red!.Evaluate(0.3f));
        Assert.Equal(0.6f, correction.Green!.Evaluate(0.3f));
        Assert.Equal(0.7f, correction.Blue!.Evaluate(0.3f));

        // Pushing the same camera again must reuse the bloom it already has and not stack a second
        // one on the object.
        Manager.PushCamera(camera);
        Assert.Single(camera.SceneObject.GetComponents<KestrelOptimizedBloom>());
    }

    [Fact]
    public void EffectsAlreadyThereStayWhenTheTrackDoesNotAskForThem()
    {
        ShowRace(new TrackTemplate());
        var camera = NewCamera("A");
        var bloom = camera.SceneObject.AddComponent<KestrelOptimizedBloom>();
        var correction = camera.SceneObject.AddComponent<ColourCorrection>();
        // The enabled flags are noted before the push, so the comparison holds whatever their
        // defaults are. The push must neither remove these effects nor switch them.
        var (bloomOn, correctionOn) = (bloom.Enabled, correction.Enabled);
        Manager.PushCamera(camera);

        Assert.Same(bloom, Assert.Single(camera.SceneObject.GetComponents<KestrelOptimizedBloom>()));
        Assert.Same(correction, Assert.Single(camera.SceneObject.GetComponents<ColourCorrection>()));
        Assert.Equal((bloomOn, correctionOn), (bloom.Enabled, correction.Enabled));
    }

    [Fact]
    public void TakeoverPushesWhileEnabledAndPopsWhenDisabledOrDestroyed()
    {
        var below = NewCamera("below");
        Manager.PushCamera(below);
        var takeover = new SceneObject("takeover").AddComponent<CameraTakeover>();
        // The push happens on enabling, so the component is switched off until its camera has been
        // assigned.
        takeover.Enabled = false;
        takeover.camera = NewCamera("scene camera");

        takeover.Enabled = true;
        Assert.Same(takeover.camera, CameraManager.ActiveCamera);
        takeover.Enabled = false;
        Assert.Same(below, CameraManager.ActiveCamera);

        // Enabled once more and then covered by another camera. Destroying the component now
        // leaves all three entries in place, because its camera is no longer on top and only the
        // top may be taken off.
        takeover.Enabled = true;
        Manager.PushCamera(NewCamera("over"));
        EngineObject.DestroyImmediate(takeover);
        Assert.Equal(3, Manager.Stack.Count);
    }

    /// <summary>
    /// Two keys with the same value, at times 0 and 1, make a curve that is constant between them.
    /// </summary>
    private static AnimationCurveTO Curve(float value) => new()
    {
        keyFrames = [new AnimationCurveKeyFrameTO { time = 0f, value = value }, new AnimationCurveKeyFrameTO { time = 1f, value = value }],
    };

    /// <summary>
    /// Makes a world with the given track the current one. The final check fails at once if the
    /// view did not register itself, which is easier to read than a missing effect later on.
    /// </summary>
    private static void ShowRace(TrackTemplate track)
    {
        var view = new SceneObject("world view").AddComponent<WorldView>();
        view.World = new KartWorld(new WorldSetup { Context = EngineLoop.Current.NewRaceContext(), Track = track }, RaceHarness.Oval);
        Assert.Same(view, WorldView.Current);
    }

    /// <summary>Records camera registrations as "+name" and "-name".</summary>
    private sealed class CameraSoundRecorder : ISoundPlatform
    {
        /// <summary>
        /// Holds the calls in the order they came. Tests clear it midway to look at a single push
        /// or pop.
        /// </summary>
        public List<string> Calls { get; } = [];

        public void RegisterCamera(Camera camera) => Calls.Add("+" + camera.SceneObject.Name);
        public void UnregisterCamera(Camera camera) => Calls.Add("-" + camera.SceneObject.Name);
        /// <summary>
        /// From here on the members do nothing, return fixed values or simply store what they are
        /// given, since the tests look only at camera registration.
        /// </summary>
        public void PreUnloadScene() { }
        public void Initialise() { }
        public string SceneName => "";
        public void ActivateAudio(bool activate) { }
        public bool SwitchMusic(string musicName) => false;
        public bool PostEvent(string eventName, SceneObject? sceneObject) => false;
        public bool PostEvent(uint eventId, SceneObject? sceneObject) => false;
        public void PostStopEvent(string eventName, SceneObject? sceneObject) { }
        public void RegisterAsListener(SceneObject sceneObject) { }
        public void UnregisterSceneObject(SceneObject sceneObject) { }
        public bool SetParameter(string eventName, string parameterName, float value, SceneObject? sceneObject) => false;
        public void EnableMultiPositionalObject(ColliderType type, string eventName, SceneObject sceneObject) { }
        public void DisableMultiPositionalObject(ColliderType type, string eventName, SceneObject sceneObject) { }
        public string Name => "camera recorder";
        public bool MusicEnabled { get; set; }
        public bool SfxEnabled { get; set; }
        public int DebugLogging { get; set; }
        public bool IsInitialised => true;
    }
}
