using Turbolt.Engine.Core;

namespace com.brinemoor.engineui;

/// <summary>
/// The registry of named transition templates on the root's object, and the one current transition: shows it,
/// hands out its locks and forwards text and progress to it.
/// </summary>
public class BMUITransitions : Behaviour
{
    /// <summary>Progress never rises faster than this many units per second under <see cref="AddFakeProgress"/>.</summary>
    private const float FakeProgressRate = 0.25f;

    public BMUITransition? Current;

    [NonSerialized]
    protected Dictionary<string, BMUITransition> typeToTemplateMap = new(StringComparer.Ordinal);

    protected BMRootUI? rootUi;

    private bool CurrentAlive => Current is { IsAlive: true };

    /// <summary>The current transition's state; FadedOut without one.</summary>
    public BMUITranstionState State => CurrentAlive ? Current!.State : BMUITranstionState.FadedOut;

    public bool Transitioning => CurrentAlive && Current!.Transitioning;

    public bool FadedOut => !CurrentAlive || Current!.FadedOut;

    public virtual float Progress
    {
        get => CurrentAlive ? Current!.Progress : 0f;
        set
        {
            if (CurrentAlive)
            {
                Current!.Progress = value;
            }
        }
    }

    protected override void Awake() => rootUi = SceneObject.GetComponent<BMRootUI>();

    public BMUITransitionLock Show(string? name) => TryShow(name).Retain();

    /// <summary>
    /// The shown transition while it fades in or stays, whatever the name; otherwise a new one from the template of
    /// <paramref name="name"/>, or the built-in default when none is registered under it.
    /// </summary>
    public BMUITransition TryShow(string? name)
    {
        if (CurrentAlive && Current!.Transitioning)
        {
            return Current;
        }
        var template = GetTemplate(name ?? string.Empty);
        BMUITransition? transition = null;
        if (template is { IsAlive: true })
        {
            var layer = RootUi?.TransitionLayer;
            var copy = layer is { IsAlive: true }
                ? Instantiate(template.SceneObject, layer.Transform, false)
                : Instantiate(template.SceneObject);
            transition = copy.GetComponent<BMUITransition>();
        }
        if (transition is null)
        {
            transition = new SceneObject(BMUIDefaultTransition.ObjectName).AddComponent<BMUIDefaultTransition>();
        }
        Current = transition;
        SetupCurrentTransition();
        return transition;
    }

    /// <summary>Shows <paramref name="name"/> now; the returned callback passes its value on and then releases the lock, once.</summary>
    public Action<T> ShowUntil<T>(Action<T>? callback, string? name)
    {
        var transitionLock = Show(name);
        return value =>
        {
            callback?.Invoke(value);
            transitionLock.Release();
        };
    }

    public void ReleaseAllLocks()
    {
        if (CurrentAlive)
        {
            Current!.ReleaseAll();
        }
    }

    public void RegisterDefaultTransition(BMUITransition? template) => RegisterTransitionType(template, string.Empty);

    /// <summary>Stores <paramref name="template"/> under <paramref name="name"/>, replacing what was there; a missing template registers nothing.</summary>
    public void RegisterTransitionType(BMUITransition? template, string? name)
    {
        if (template is null)
        {
            return;
        }
        typeToTemplateMap[name ?? string.Empty] = template;
    }

    public virtual BMUITransition? GetTemplate(string name) =>
        typeToTemplateMap.TryGetValue(name ?? string.Empty, out var template) ? template : null;

    public void SetText(string text, int layer)
    {
        if (CurrentAlive)
        {
            Current!.SetText(text, layer);
        }
    }

    /// <summary>Creeps the progress towards 1, slower as it nears it, never faster than 0.25 per second.</summary>
    public void AddFakeProgress()
    {
        var progress = Progress;
        Progress = progress + Time.DeltaTime * MathF.Min(FakeProgressRate, 1f - progress);
    }

    public virtual void FastForward()
    {
        if (CurrentAlive)
        {
            Current!.FastForward();
        }
    }

    protected virtual void SetupCurrentTransition()
    {
        var current = Current!;
        current.LockInteraction(RootUi);
        var layer = RootUi?.TransitionLayer;
        if (layer is { IsAlive: true } && current.Transform.Parent != layer.Transform)
        {
            current.Transform.SetParent(layer.Transform, false);
        }
        current.SceneObject.SetActive(true);
    }

    private BMRootUI? RootUi => rootUi is { IsAlive: true } ? rootUi : rootUi = SceneObject.GetComponent<BMRootUI>();
}
