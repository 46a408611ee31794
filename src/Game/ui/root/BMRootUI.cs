/*
 * Builds the root of the screen UI and routes new content into it. Awake registers the root for
 * the running engine, creates the layers, then adds the dialog stack and the transitions; the
 * order matters because the stack looks up the Dialogs layer in its own Awake. Underlay and HUD
 * templates are copied straight into their layer, while dialogs go through the stack, which also
 * tracks which one is on top. Layers join one shared list that the screen configurations walk to
 * shift those kept in the safe region. When a scene unloads, the root stays and its layers are
 * emptied of children not marked to persist.
 */
using System.Numerics;
using Brinemoor;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace com.brinemoor.engineui;

/// <summary>
/// The persistent root canvas: sorted layers stretched over it, screen configurations per orientation, the dialog
/// stack, the transitions, and the interaction locker that switches the event system off while a token is held.
/// </summary>
public class BMRootUI : Behaviour
{
    /// <summary>
    /// Orders must differ from 0 to take effect: CreateLayer reads 0 as "no ordering" and adds no
    /// BMUIOrdering for it.
    /// </summary>
    public const int SortOrder_BottomLayer = -2000;
    public const int SortOrder_HudLayer = -1000;
    public const int SortOrder_DialogLayer = 1000;
    public const int SortOrder_TransitionLayer = 2000;

    /// <summary>How far in front of the screen plane a camera-less screen ray starts.</summary>
    private const float ScreenRayDepth = -100f;

    public Canvas? Canvas;
    public RectTransform? CanvasRect;
    public RectTransform? BottomLayer;
    public RectTransform? HudLayer;
    public RectTransform? DialogLayer;
    public RectTransform? TransitionLayer;
    public BMUIScreenConfig[] _screenConfigs = [];

    /// <summary>
    /// Filled by CreateLayer in creation order; entries can be destroyed later, so
    /// ApplyBestScreenConfig checks each one before use.
    /// </summary>
    [NonSerialized]
    protected List<RectTransform> _layers = [];

    protected CanvasScaler? _canvasScaler;

    /// <summary>
    /// Stays null until a configuration matches, and keeps the last match when a later orientation
    /// has none.
    /// </summary>
    public BMUIScreenConfig? CurrentScreenConfig { get; private set; }

    /// <summary>Authored; else the first among the root's descendants on creation.</summary>
    public EventSystem? EventSystem;

    private BMUIDialogs? _dialogs;
    private BMUITransitions? _transitions;
    protected Transform? _transform;

    [NonSerialized]
    private BMLocker? _interactionLocker;

    /// <summary>The root that was created last in the running engine; each engine (each game host) has its own.</summary>
    public static BMRootUI? InternalInstance
    {
        // Null when no engine is running or no root has woken yet, whereas the setter throws
        // without an engine.
        get => EngineLoop.Current?.Services.Get(static _ => new InternalInstanceSlot()).Instance;
        private set => (EngineLoop.Current ?? throw new InvalidOperationException("No engine is running; the UI root needs one.")).Services.Get(static _ => new InternalInstanceSlot()).Instance = value;
    }

    public virtual BMUIDialogs? Dialogs
    {
        get => _dialogs;
        set => _dialogs = value;
    }

    public virtual BMUITransitions? Transitions
    {
        get => _transitions;
        set => _transitions = value;
    }

    /// <summary>
    /// Made on demand, so a read before Awake does not fail.
    /// </summary>
    public BMLocker InteractionLocker => _interactionLocker ??= NewInteractionLocker();

    public IReadOnlyList<RectTransform> Layers => _layers;

    public bool InteractionLocked => !InteractionLocker.Unlocked;

    protected override void Awake()
    {
        InternalInstance = this;
        _interactionLocker = NewInteractionLocker();
        _transform = Transform;
        Canvas = SceneObject.GetComponent<Canvas>();
        CanvasRect = SceneObject.GetComponent<RectTransform>();
        _canvasScaler = SceneObject.GetComponent<CanvasScaler>();
        SceneManager.MarkPersistent(SceneObject);
        // Starts from an empty list so that it holds only the layers created below.
        _layers = [];
        CreateLayers();
        // An authored reference that is missing or already destroyed is replaced by a search below
        // the root.
        if (EventSystem is not { IsAlive: true })
        {
            EventSystem = SceneObject.GetComponentInChildren<EventSystem>(true);
        }
        if (EventSystem is null)
        {
            EngineLog.LogError("RooUI is missing reference to EventSystem.");
        }
        // Must follow CreateLayers: BMUIDialogs places its background relative to DialogLayer when
        // it wakes, and would leave it where it is if the layer were missing.
        Dialogs = SceneObject.GetOrAddComponent<BMUIDialogs>();
        Transitions = SceneObject.GetOrAddComponent<BMUITransitions>();
    }

    protected override void Start() => SceneManager.SceneUnloaded += OnSceneUnloaded;

    /// <summary>
    /// Pairs with Start; without it the scene manager's event would go on calling a destroyed root.
    /// </summary>
    protected override void OnDestroy() => SceneManager.SceneUnloaded -= OnSceneUnloaded;

    private BMLocker NewInteractionLocker() => new(OnInteractionLockRetained, OnInteractionLockFullyReleased);

    private void OnInteractionLockRetained()
    {
        // The event system is a separate object and may be gone before the root, hence the
        // liveness test here and on release.
        if (EventSystem is { IsAlive: true } events)
        {
            events.Enabled = false;
        }
    }

    private void OnInteractionLockFullyReleased()
    {
        if (EventSystem is { IsAlive: true } events)
        {
            events.Enabled = true;
        }
    }

    /// <summary>
    /// The caller must hold on to the token and release it, as input stays off for the whole UI
    /// until then.
    /// </summary>
    public BMLocker.LockToken LockInteraction() => InteractionLocker.Retain();

    /// <summary>
    /// Further layers made through this method receive screen configuration offsets if constrained,
    /// but RemoveLayerElements empties only the four named layers.
    /// </summary>
    public RectTransform CreateLayer(string name, Transform parent, int sortOrder, bool constrainedInSafeRegion)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var layerObject = new SceneObject(name);
        layerObject.Layer = parent.SceneObject.Layer;
        layerObject.Transform.SetParent(parent, false);
        var rect = layerObject.AddComponent<RectTransform>();
        rect.StretchToParent();
        if (sortOrder != 0)
        {
            layerObject.AddComponent<BMUIOrdering>().UISortOrder = sortOrder;
        }
        if (constrainedInSafeRegion)
        {
            layerObject.AddComponent<BMUISafeRegionConstrain>();
        }
        _layers.Add(rect);
        return rect;
    }

    protected virtual void CreateLayers()
    {
        // Bottom and Transition cover the full canvas, while Huds and Dialogs stay inside the safe
        // region; ordering is applied once, after all four exist.
        BottomLayer = CreateLayer("Bottom", Transform, SortOrder_BottomLayer, false);
        HudLayer = CreateLayer("Huds", Transform, SortOrder_HudLayer, true);
        DialogLayer = CreateLayer("Dialogs", Transform, SortOrder_DialogLayer, true);
        TransitionLayer = CreateLayer("Transition", Transform, SortOrder_TransitionLayer, false);
        BMUIOrdering.ApplyOrdering(Transform);
    }

    public void SetScreenConfig(BMUIScreenConfig[] configs)
    {
        // A null array becomes an empty one, which leaves the configuration already applied in
        // place.
        _screenConfigs = configs ?? [];
        ApplyBestScreenConfig();
    }

    /// <summary>Applies the first configuration listing the current orientation; nothing changes when none does.</summary>
    public void ApplyBestScreenConfig()
    {
        if (_screenConfigs.Length == 0)
        {
            return;
        }
        var orientation = RenderWorld.Current.Screen.Orientation;
        // Array order is priority: if entries 0 and 2 both list the current orientation, entry 0
        // wins. Null entries are skipped.
        var config = Array.Find(_screenConfigs, c => c is not null && Array.IndexOf(c.ScreenOrientations, orientation) >= 0);
        if (config is null)
        {
            return;
        }
        foreach (var layer in _layers)
        {
            // Layers without the safe-region component, such as Bottom and Transition, get no
            // offset.
            if (layer is { IsAlive: true } && layer.SceneObject.GetComponent<BMUISafeRegionConstrain>() is { } constrain)
            {
                constrain.ApplyOffset(config.Offset);
            }
        }
        if (_canvasScaler is { IsAlive: true } scaler)
        {
            scaler.MatchWidthOrHeight = config.ScalerMatchWidthOrHeight;
        }
        CurrentScreenConfig = config;
    }

    public virtual SceneObject? AddTemplateToLayer(SceneObject? template, RectTransform? layer)
    {
        if (template is not { IsAlive: true } || layer is not { IsAlive: true })
        {
            return null;
        }
        return EngineObject.Instantiate(template, layer.Transform, false);
    }

    public virtual T? AddTemplateToLayer<T>(T? templateComponent, RectTransform? layer)
        where T : Component
    {
        if (templateComponent is not { IsAlive: true })
        {
            return null;
        }
        // The whole object is copied, then the component is looked up by type on the copy, so the
        // result belongs to the new instance and not to the template.
        return AddTemplateToLayer(templateComponent.SceneObject, layer)?.GetComponent<T>();
    }

    public virtual SceneObject? AddTemplateToUnderlay(SceneObject? template) => AddTemplateToLayer(template, BottomLayer);

    public virtual T? AddTemplateToUnderlay<T>(T? templateComponent)
        where T : Component => AddTemplateToLayer(templateComponent, BottomLayer);

    public virtual SceneObject? AddTemplateToHud(SceneObject? template) => AddTemplateToLayer(template, HudLayer);

    public virtual T? AddTemplateToHud<T>(T? templateComponent)
        where T : Component => AddTemplateToLayer(templateComponent, HudLayer);

    /// <summary>
    /// Goes through the stack instead of straight to DialogLayer, so the current dialog is queued
    /// or closed and the background is shown. Gives null while there is no stack.
    /// </summary>
    public virtual SceneObject? AddDialogTemplate(SceneObject? template) => Dialogs?.AddDialogTemplate(template);

    public virtual T? AddDialogTemplate<T>(T? templateComponent)
        where T : Component => Dialogs?.AddDialogTemplate(templateComponent);

    /// <summary>Clears the layers, unless the scene was never part of the build (the editor's first scene, say).</summary>
    protected virtual void OnSceneUnloaded(Scene scene)
    {
        if (scene.BuildIndex == -1)
        {
            Logger.WarnCh("UI", "BMRootUI.OnSceneUnloaded ignored because scene (" + scene.Name + "@" + scene.BuildIndex
                + ") was not from project. This works around an editor fault that unloads such a scene on entering play mode.");
            return;
        }
        RemoveLayerElements(true);
    }

    public virtual void RemoveLayerElements(bool keepScenePersisted)
    {
        RemoveChildren(BottomLayer, keepScenePersisted);
        RemoveChildren(HudLayer, keepScenePersisted);
        RemoveChildren(DialogLayer, keepScenePersisted);
        RemoveChildren(TransitionLayer, keepScenePersisted);
    }

    public virtual void RemoveChildren(RectTransform? layer, bool keepScenePersisted)
    {
        if (layer is not { IsAlive: true })
        {
            return;
        }
        var transform = layer.Transform;
        // Runs from the last child down, so a child leaving the parent cannot shift the indices
        // still to be visited.
        for (var i = transform.ChildCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i);
            if (!child.IsAlive)
            {
                continue;
            }
            // Only direct children are tested for the marker. BMUIDialogs puts it on a background
            // it moves into the Dialogs layer, so that background survives a scene change but not
            // a call with false.
            if (keepScenePersisted && child.SceneObject.GetComponent<BMUISceneLoadPersisted>() is not null)
            {
                continue;
            }
            // Dialogs are destroyed here without a call to Close; BMUIDialogs notices the dead
            // current dialog in its LateUpdate and then promotes a queued one or reports the last
            // as closed.
            EngineObject.Destroy(child.SceneObject);
        }
    }

    /// <summary>Whether the event system has a selected element; with <paramref name="ignorePassthrough"/>, a pass-through one does not count.</summary>
    public virtual bool HasInputActivity(bool ignorePassthrough)
    {
        var selected = EventSystem is { IsAlive: true } events ? events.CurrentSelected : null;
        if (selected is not { IsAlive: true })
        {
            return false;
        }
        // The marker also counts when it sits on an ancestor of the selected element, so one
        // marker can cover a whole group.
        return !(ignorePassthrough && selected.GetComponentInParent<BMUITouchPassthrough>(true) is not null);
    }

    public virtual void SetDebugVisible(bool visible)
    {
        if (Canvas is { IsAlive: true } canvas)
        {
            // Only the canvas component is switched, so the objects under it stay active and keep
            // updating while hidden.
            canvas.Enabled = visible;
        }
    }

    public Vector2 WorldToScreenAnchor(Vector3 worldPoint, Camera? camera)
    {
        if (camera is not { IsAlive: true })
        {
            // Without a live camera the result is zero, which is also the position of the canvas
            // centre.
            return Vector2.Zero;
        }
        return ViewportToAnchorPosition(camera.WorldToViewportPoint(worldPoint));
    }

    /// <summary>A viewport point as a position from the canvas centre, in canvas units; depth is ignored.</summary>
    public Vector2 ViewportToAnchorPosition(Vector3 viewport)
    {
        var size = CanvasRect is { IsAlive: true } rect ? rect.Size : Vector2.Zero;
        // Viewport 0 to 1 maps to minus half to plus half the canvas: on a 1920 by 1080 canvas,
        // (0.75, 0.5) gives (480, 0) and (0, 0) gives (-960, -540). Without a live canvas the size
        // is zero, and so is the result.
        return new Vector2(viewport.X * size.X - size.X * 0.5f, viewport.Y * size.Y - size.Y * 0.5f);
    }

    public static Vector2 WorldToScreenPoint(Vector3 worldPoint, Camera? camera) => RectTransformUtility.WorldToScreenPoint(camera, worldPoint);

    /// <summary>
    /// Screen coordinates are used unchanged as world x and y: (200, 300) becomes (200, 300, -100).
    /// </summary>
    public static Vector3 ScreenToUIWorldPosition(Vector2 screenPoint) => new(screenPoint.X, screenPoint.Y, ScreenRayDepth);

    /// <summary>
    /// A holder kept among the engine's services, so the root inside it can be replaced or be null
    /// while the service itself stays the same.
    /// </summary>
    private sealed class InternalInstanceSlot
    {
        public BMRootUI? Instance { get; set; }
    }
}
