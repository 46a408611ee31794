using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The single tutorial arrow of a session. It points only at widgets of the context on top (unless forced), hides
/// itself when a pushed context hides its target, and is removed with a fade when the step is done.
/// </summary>
public sealed class TutorialArrowHandler
{
    private readonly SessionContext _context;
    private TutorialArrow? _arrow;
    private bool _listening;

    public TutorialArrowHandler(SessionContext context)
    {
        _context = context ?? throw new ArgumentNullException(nameof(context));
        _context.OnContextPushed += OnContextPushed;
        _listening = true;
    }

    public SessionContext Context => _context;

    /// <summary>The live arrow, or none.</summary>
    public TutorialArrow? Arrow => _arrow is { IsAlive: true } ? _arrow : null;

    /// <summary>What the live arrow points at; none without one.</summary>
    public Transform? Target => Arrow?.Tracking;

    /// <summary>Whether the arrow exists and shows.</summary>
    public bool IsShown => Arrow is { } arrow && arrow.SceneObject.ActiveSelf;

    public void PointAt(Transform? target, float xOffset, float yOffset, float rotation, bool forceShow)
    {
        if (target is not { IsAlive: true })
        {
            return;
        }
        if (!forceShow && (DeviceSettings.TutorialDisabled || !IsTargetVisible(target, true)))
        {
            return;
        }
        if (Arrow is null)
        {
            CreateArrow();
        }
        if (Arrow is not { } arrow)
        {
            return;
        }
        arrow.TrackTransform(target, new System.Numerics.Vector3(xOffset, yOffset, 0f));
        arrow.Transform.LocalScale = System.Numerics.Vector3.One;
        arrow.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, rotation * MathF.PI / 180f);
        arrow.SceneObject.SetActive(true);
    }

    public void PointAt(SceneObject? target, float xOffset = 0f, float yOffset = 0f, float rotation = 0f)
    {
        if (target is { IsAlive: true })
        {
            PointAt(target.Transform, xOffset, yOffset, rotation, false);
        }
    }

    /// <summary>Fades the arrow out and forgets it.</summary>
    public void Remove()
    {
        Arrow?.StartDestroy(true);
        _arrow = null;
    }

    /// <summary>Destroys the arrow at once and stops watching the stack (the session stops).</summary>
    public void Stop()
    {
        Arrow?.StartDestroy(false);
        _arrow = null;
        if (_listening)
        {
            _context.OnContextPushed -= OnContextPushed;
            _listening = false;
        }
    }

    /// <summary>Inside both the dialog on top and the current context; a missing context or base gives <paramref name="fallback"/>.</summary>
    public bool IsTargetVisible(Transform target, bool fallback) =>
        ExistsInCurrentContext(_context.CurrentDialog(), target, fallback) && ExistsInCurrentContext(_context.Current, target, fallback);

    /// <summary>Whether an ancestor of the target (never the target itself) is the context's base.</summary>
    public static bool ExistsInCurrentContext(BaseContext? context, Transform? target, bool fallback)
    {
        if (context?.Base is not { IsAlive: true } @base || target is not { IsAlive: true })
        {
            return fallback;
        }
        for (var parent = target.Parent; parent is not null; parent = parent.Parent)
        {
            if (parent == @base)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Instantiates the UI settings' arrow template under the UI root; no arrow when it is missing or not a template.</summary>
    public void CreateArrow()
    {
        if (!RunningGame.IsRunning || RootUI.Instance is not { } root)
        {
            return;
        }
        var asset = Config.Shared.Settings?.UI?.tutorialArrow;
        if (asset is null || AssetLoader.GetInstance().Load(asset) is not SceneObject template)
        {
            return;
        }
        var instance = AssetLoader.Instantiate(template, root.Transform);
        var arrow = instance?.GetComponent<TutorialArrow>();
        if (arrow is null)
        {
            EngineObject.Destroy(instance);
            return;
        }
        arrow.SetLightboxEnabled(false, null);
        arrow.SetArrowEnabled(true);
        _arrow = arrow;
    }

    public void OnContextPushed(BaseContext pushed)
    {
        if (Arrow is { } arrow && arrow.SceneObject.ActiveSelf && (arrow.Tracking is not { } target || !IsTargetVisible(target, false)))
        {
            arrow.SceneObject.SetActive(false);
        }
    }
}
