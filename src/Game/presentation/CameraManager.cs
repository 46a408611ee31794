using System.Globalization;
using System.Text;
using Brinemoor;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Decides which camera renders: a stack of cameras where only the top one is enabled. Whoever shows a camera pushes
/// it and pops it when done, handing the screen back to the one below. Every pushed camera gets the track's post
/// effects and the device tier's per-layer cull distances.
/// </summary>
public sealed class CameraManager : Behaviour, ICameraStack
{
    public const string ObjectName = "Camera Manager";

    private const string Channel = "Camera";

    /// <summary>The cameras pushed and not yet popped, last pushed on top; destroyed ones leave lazily.</summary>
    public Stack<Camera> CameraStack { get; } = new();

    /// <summary>The one manager of the running engine; none until first use.</summary>
    public static CameraManager? Instance
    {
        get
        {
            if (EngineLoop.Current is null)
            {
                return null;
            }
            var slot = Slot;
            if (slot.Instance is null && Application.IsPlaying)
            {
                var host = new SceneObject(ObjectName);
                // Neither saved with a scene nor unloaded by the next one: the stack outlives scene changes.
                SceneManager.MarkPersistent(host);
                _Instance = host.AddComponent<CameraManager>();
            }
            return slot.Instance;
        }
    }

    public static bool HasInstance => _Instance is not null;

    public Stack<Camera> Stack => CameraStack;

    /// <summary>
    /// The top of the stack, or none without a manager or with an empty stack. The entry may be a destroyed camera;
    /// callers test for that.
    /// </summary>
    public static Camera? ActiveCamera => _Instance is { } manager && manager.CameraStack.TryPeek(out var top) ? top : null;

    Camera? ICameraStack.Top => CameraStack.TryPeek(out var top) ? top : null;

    private static CameraManager? _Instance
    {
        get => EngineLoop.Current is null ? null : Slot.Instance;
        set
        {
            if (EngineLoop.Current is { } engine)
            {
                Slot.Instance = value;
                SceneCameraStack.Attach(engine, value);
            }
        }
    }

    private static InstanceSlot Slot => (EngineLoop.Current ?? throw new InvalidOperationException("No engine is running; the camera stack needs one.")).Services.Get(static _ => new InstanceSlot());

    public void PushCamera(Camera? camera)
    {
        if (camera is null)
        {
            return;
        }
        ApplyPostEffects(camera);
        SetCameraLayerCullingDistances(camera);
        DiscardDestroyedTop();
        if (CameraStack.TryPeek(out var below))
        {
            Sound.UnregisterCamera(below);
            below.Enabled = false;
        }
        CameraStack.Push(camera);
        camera.SceneObject.SetActive(true);
        camera.Enabled = true;
        camera.SceneObject.Tag = Camera.MainCameraTag;
        Sound.RegisterCamera(camera);
    }

    /// <summary>Pushes the object's camera, adding one when it has none; none for no object.</summary>
    public Camera? PushCamera(SceneObject? sceneObject)
    {
        if (sceneObject is null)
        {
            return null;
        }
        var camera = sceneObject.GetComponent<Camera>() ?? sceneObject.AddComponent<Camera>();
        PushCamera(camera);
        return camera;
    }

    public Camera? PushCamera(SceneObject? sceneObject, CameraClearFlags clearFlags, float fieldOfView)
    {
        var camera = PushCamera(sceneObject);
        if (camera is not null)
        {
            camera.ClearFlags = clearFlags;
            camera.FieldOfView = fieldOfView;
        }
        return camera;
    }

    /// <summary>Pushes the camera of a new object called <paramref name="name"/>.</summary>
    public Camera? PushCamera(string name, CameraClearFlags clearFlags, float fieldOfView) =>
        PushCamera(new SceneObject(name), clearFlags, fieldOfView);

    /// <summary>Takes the top camera off and hands the screen back to the live one below; none when empty.</summary>
    public Camera? PopCamera()
    {
        DiscardDestroyedTop();
        if (!CameraStack.TryPop(out var popped))
        {
            return null;
        }
        if (IsLive(popped))
        {
            Sound.UnregisterCamera(popped);
            popped.Enabled = false;
        }
        DiscardDestroyedTop();
        // The camera below keeps its tag, effects and cull distances from when it was pushed.
        if (CameraStack.TryPeek(out var below) && IsLive(below))
        {
            below.Enabled = true;
            below.SceneObject.SetActive(true);
            Sound.RegisterCamera(below);
        }
        return popped;
    }

    /// <summary>Pops only while the top entry is a live camera on <paramref name="sceneObject"/>.</summary>
    public void PopCamera(SceneObject? sceneObject)
    {
        if (sceneObject is not null && CameraStack.TryPeek(out var top) && IsLive(top) && top.SceneObject == sceneObject)
        {
            PopCamera();
        }
    }

    public void PopAndDestroyCamera()
    {
        if (PopCamera() is { } camera && EngineObject.Exists(camera.SceneObject))
        {
            Destroy(camera.SceneObject);
        }
    }

    /// <summary>The entry count and each entry's object name from the top down, "null" for a destroyed one.</summary>
    public string PrintStack()
    {
        var text = new StringBuilder();
        text.Append(CameraStack.Count.ToString(CultureInfo.InvariantCulture)).Append(" objects: ");
        foreach (var camera in CameraStack)
        {
            text.Append(IsLive(camera) ? camera.SceneObject.Name : "null").Append(", ");
        }
        return text.ToString();
    }

    /// <summary>
    /// Adds and configures the shown race track's bloom and colour correction. Outside a race nothing happens; an
    /// effect already on the camera stays as it is when the track does not ask for it.
    /// </summary>
    public static void ApplyPostEffects(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (WorldView.Current?.World?.Setup?.Track is not { } track)
        {
            return;
        }
        var target = camera.SceneObject;
        if (track.bloomEnabled)
        {
            var bloom = target.GetComponent<KestrelOptimizedBloom>() ?? target.AddComponent<KestrelOptimizedBloom>();
            bloom.Threshold = track.bloomThreshold;
            bloom.Intensity = track.bloomIntensity;
        }
        if (track.colourCorrection)
        {
            var correction = target.GetComponent<ColourCorrection>() ?? target.AddComponent<ColourCorrection>();
            correction.SetCurves(track.red?.ToCurve(), track.green?.ToCurve(), track.blue?.ToCurve());
        }
    }

    /// <summary>
    /// Gives the camera the device tier's distances: mid and track layers at the middle distance, the near layer at
    /// the near distance, everything else and the far plane at the far distance.
    /// </summary>
    public static void SetCameraLayerCullingDistances(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var near = CameraClippingScaler.NearDistance;
        var middle = CameraClippingScaler.MiddleDistance;
        var far = CameraClippingScaler.FarDistance;
        var distances = new float[Camera.LayerCount];
        Array.Fill(distances, far);
        // In this order: a later assignment wins when two names share a layer.
        SetDistance(distances, WorldLayers.Mid, Constants.MIDGROUND_LAYER, middle);
        SetDistance(distances, WorldLayers.Near, Constants.NEAR_LAYER, near);
        SetDistance(distances, Layers.NameToLayer(Constants.TRACK_LAYER), Constants.TRACK_LAYER, middle);
        camera.LayerCullDistances = distances;
        camera.FarClipPlane = far;
        if (near <= 1f && WorldLayers.Near is >= 0 and < Camera.LayerCount)
        {
            camera.CullingMask &= ~(1 << WorldLayers.Near);
        }
    }

    protected override void OnDestroy()
    {
        if (_Instance == this)
        {
            _Instance = null;
        }
    }

    private static void SetDistance(float[] distances, int layer, string name, float distance)
    {
        if (layer is >= 0 and < Camera.LayerCount)
        {
            distances[layer] = distance;
            return;
        }
        if (Slot.ReportedMissingLayers.Add(name))
        {
            Logger.ErrorCh(Channel, ErrorCodes.Config, "Layer '" + name + "' is not in the layer table; its cull distance stays at the far distance.");
        }
    }

    private static bool IsLive(Camera camera) => camera.IsAlive && camera.SceneObject.IsAlive;

    private void DiscardDestroyedTop()
    {
        while (CameraStack.TryPeek(out var top) && !IsLive(top))
        {
            CameraStack.Pop();
        }
    }

    private sealed class InstanceSlot
    {
        public CameraManager? Instance { get; set; }

        public HashSet<string> ReportedMissingLayers { get; } = new(StringComparer.Ordinal);
    }
}
