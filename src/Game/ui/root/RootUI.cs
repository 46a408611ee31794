using System.Collections;
using Brinemoor;
using com.brinemoor.assets;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The game's UI root: found at "/RootUI" or made from the resource "RootUI" on first use. Adds the Quests layer,
/// registers the game's transitions, keeps the tutorial overlay and the touch-control lock, and each frame switches
/// a disabled event system back on unless a transition is shown.
/// </summary>
public class RootUI : BMRootUI
{
    public const string NAME = "RootUI";
    public const string TRANSITION_DEFAULT = "";
    public const string TRANSITION_QUICK = "quick";
    public const string TRANSITION_RESUMING = "resuming";
    public const string TRANSITION_RACE = "MultiplayerTourRace";
    public const string TRANSITION_PROCESSING = "processing";
    public const int SortOrder_QuestLayer = 3000;

    public const string LoadingTransitionPath = "UI/transitions/Loading";
    public const string QuickLoadTransitionPath = "UI/transitions/QuickLoad";
    public const string ResumingTransitionPath = "UI/transitions/Resuming";
    public const string ProcessingTransitionPath = "UI/transitions/Processing";

    public static readonly System.Numerics.Vector3 CreatedPosition = new(0f, -5000f, 0f);

    /// <summary>Authored on the root and played by <see cref="PlayScreenWipe"/>.</summary>
    public ParticleSystem? ScreenWipe;

    private RectTransform? _questLayer;

    [NonSerialized]
    private BMLocker.LockToken? _touchControlLock;

    private TutorialOverlay? _tutorialOverlay;

    public RectTransform? QuestLayer
    {
        get => _questLayer;
        set => _questLayer = value;
    }

    /// <summary>The game root, found or made; none when it can't be.</summary>
    public static RootUI? Instance
    {
        get
        {
            if (EngineLoop.Current is null)
            {
                return null;
            }
            var slot = Slot;
            if (slot.Value is not { IsAlive: true })
            {
                slot.Value = SceneObject.Find("/" + NAME)?.GetComponent<RootUI>();
            }
            if (slot.Value is null && Application.IsPlaying)
            {
                slot.Value = CreateFromResource();
            }
            return slot.Value;
        }
    }

    public static new bool Exists => EngineLoop.Current is not null && Slot.Value is { IsAlive: true };

    private static EngineSlot<RootUI> Slot => EngineSlot<RootUI>.For(EngineLoop.Current ?? throw new InvalidOperationException("No engine is running; the UI root needs one."));

    /// <summary>True while no interaction lock is held.</summary>
    public bool TouchControlsEnabled
    {
        get => InteractionLocker.Unlocked;
        set
        {
            if (!value)
            {
                if (_touchControlLock is not null)
                {
                    Logger.Warn("Locking interaction whilst already locked :S");
                    return;
                }
                _touchControlLock = InteractionLocker.Retain();
                return;
            }
            if (_touchControlLock is { } token)
            {
                InteractionLocker.Release(token);
                _touchControlLock = null;
            }
        }
    }

    public TutorialOverlay? TutorialOverlay
    {
        get
        {
            if (_tutorialOverlay is not { IsAlive: true })
            {
                _tutorialOverlay = SceneObject.GetComponentInChildren<TutorialOverlay>();
            }
            return _tutorialOverlay;
        }
    }

    public bool HasTutorialOverlay => TutorialOverlay is not null;

    private static RootUI? CreateFromResource()
    {
        var template = AssetLoader.LoadResource<SceneObject>(NAME);
        if (template is null)
        {
            Logger.WarnCh("UI", "RootUI could not be loaded");
            return null;
        }
        var instance = AssetLoader.Instantiate(template);
        var root = instance?.GetComponent<RootUI>();
        if (instance is null || root is null)
        {
            Logger.WarnCh("UI", "RootUI asset not instantiated");
            return null;
        }
        instance.Name = NAME;
        instance.Transform.LocalPosition = CreatedPosition;
        return root;
    }

    protected override void Awake()
    {
        base.Awake();
        HideTutorialOverlay();
        var loading = AssetLoader.LoadResource<BMUITransition>(LoadingTransitionPath);
        if (Transitions is { } transitions && loading is not null)
        {
            transitions.RegisterDefaultTransition(loading);
            foreach (var name in new[] { TRANSITION_DEFAULT, TRANSITION_QUICK, TRANSITION_RESUMING, TRANSITION_RACE, TRANSITION_PROCESSING })
            {
                transitions.RegisterTransitionType(loading, name);
            }
        }
        StartTask(LoadOtherTransitions());
    }

    /// <summary>The game's root never listens for scene unloads: screens and HUDs remove themselves.</summary>
    protected override void Start()
    {
    }

    /// <summary>The variants come in a second after start-up, one per frame; the empty name and "quick" keep the loading one.</summary>
    private IEnumerator LoadOtherTransitions()
    {
        yield return new WaitSeconds(1f);
        RegisterTransition(QuickLoadTransitionPath, TRANSITION_RACE);
        yield return null;
        RegisterTransition(ResumingTransitionPath, TRANSITION_RESUMING);
        yield return null;
        RegisterTransition(ProcessingTransitionPath, TRANSITION_PROCESSING);
        yield return null;
    }

    private void RegisterTransition(string path, string name) =>
        Transitions?.RegisterTransitionType(AssetLoader.LoadResource<BMUITransition>(path), name);

    /// <summary>
    /// An interaction lock keeps input off only while a transition is shown, and in maintenance not beyond a frame;
    /// the tokens stay held and the locker is not told.
    /// </summary>
    protected override void Update()
    {
        if (EventSystem is not { IsAlive: true } events || events.Enabled)
        {
            return;
        }
        var justified = Transitions is { IsAlive: true } transitions && transitions.State != BMUITranstionState.FadedOut;
        var inMaintenance = UiHost.Current is { InMaintenance: true };
        if (justified && !inMaintenance)
        {
            return;
        }
        events.SceneObject.SetActive(false);
        events.SceneObject.SetActive(true);
        events.Enabled = true;
    }

    protected override void CreateLayers()
    {
        QuestLayer = CreateLayer("Quests", Transform, SortOrder_QuestLayer, false);
        base.CreateLayers();
    }

    public override void RemoveLayerElements(bool keepScenePersisted)
    {
        RemoveChildren(QuestLayer, keepScenePersisted);
        base.RemoveLayerElements(keepScenePersisted);
    }

    /// <summary>The game's dialog stack on the root's object.</summary>
    public KestrelUiDialogs? KestrelDialogs => Dialogs as KestrelUiDialogs ?? SceneObject.GetComponent<KestrelUiDialogs>();

    public virtual void CloseAllDialogs() => Dialogs?.CloseAllDialogs();

    /// <summary>Opens the catalogue entry's object template as a dialog; none when it is missing or not a template.</summary>
    public SceneObject? AddDialogAsset(EngineAsset? asset)
    {
        if (asset is null || AssetLoader.GetInstance().Load(asset) is not SceneObject template)
        {
            return null;
        }
        return AddDialogTemplate(template);
    }

    /// <summary>A dialog that wants the blur gets it started before it opens and moved just under it once open.</summary>
    public T? AddDialogAsset<T>(EngineAsset? asset)
        where T : KestrelDialog
    {
        if (asset is null || AssetLoader.GetInstance().Load(asset) is not SceneObject template || template.GetComponent<T>() is not { } component)
        {
            return null;
        }
        if (component.BlurBackground)
        {
            BackgroundBlurer.StartBlur();
        }
        var dialog = AddDialogTemplate(component);
        if (component.BlurBackground && dialog is { IsAlive: true })
        {
            BackgroundBlurer.ClaimBlur(dialog.Transform);
        }
        return dialog;
    }

    public virtual void AddSceneObjectToLayer(SceneObject? obj, RectTransform? layer)
    {
        if (obj is not { IsAlive: true } || layer is not { IsAlive: true })
        {
            return;
        }
        obj.Transform.SetParent(layer.Transform, false);
    }

    public virtual void AddSceneObjectToLayer<T>(T? component, RectTransform? layer)
        where T : Component
    {
        if (component is { IsAlive: true })
        {
            AddSceneObjectToLayer(component.SceneObject, layer);
        }
    }

    public virtual void AddSceneObjectToHud<T>(T? component)
        where T : Component => AddSceneObjectToLayer(component, HudLayer);

    /// <summary>Detaches an object at or below <paramref name="layer"/> to the scene's top level, keeping its world placement.</summary>
    public void RemoveSceneObjectFromLayer(SceneObject? obj, RectTransform? layer)
    {
        if (obj is not { IsAlive: true } || layer is not { IsAlive: true })
        {
            return;
        }
        if (obj.Transform == layer.Transform || obj.Transform.IsChildOf(layer.Transform))
        {
            obj.Transform.SetParent(null, true);
        }
    }

    public void RemoveSceneObjectFromHud(SceneObject? obj) => RemoveSceneObjectFromLayer(obj, HudLayer);

    public void PlayScreenWipe()
    {
        if (Exists(ScreenWipe))
        {
            ScreenWipe!.Play(true);
        }
    }

    public void ShowTutorialOverlay()
    {
        if (TutorialOverlay is { } overlay)
        {
            overlay.Reevaluate();
            overlay.SceneObject.SetActive(true);
        }
    }

    public void HideTutorialOverlay()
    {
        if (TutorialOverlay is { } overlay)
        {
            overlay.SceneObject.SetActive(false);
        }
    }
}
