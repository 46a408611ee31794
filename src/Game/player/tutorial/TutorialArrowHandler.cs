using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The single tutorial arrow of a session: what it points at, hidden whenever a context is pushed on the stack it
/// watches. Only the pointing bookkeeping exists; the arrow's look and its checks come with the tutorial screens.
/// </summary>
public sealed class TutorialArrowHandler
{
    private readonly SessionContext _context;
    private bool _listening;

    public TutorialArrowHandler(SessionContext context)
    {
        _context = context ?? throw new ArgumentNullException(nameof(context));
        _context.OnContextPushed += HideOnPush;
        _listening = true;
    }

    /// <summary>What the arrow points at; none while it is not shown.</summary>
    public Transform? Target { get; private set; }

    public bool IsShown => Target is not null;

    /// <summary>Points the arrow at <paramref name="target"/>; nothing for a missing target unless forced.</summary>
    public void PointAt(Transform? target, float xOffset = 0f, float yOffset = 0f, float rotation = 0f, bool forced = false)
    {
        if (target is null || !EngineObject.Exists(target))
        {
            return;
        }
        Target = target;
    }

    public void PointAt(SceneObject? target, float xOffset = 0f, float yOffset = 0f, float rotation = 0f, bool forced = false) =>
        PointAt(target is not null && EngineObject.Exists(target) ? target.Transform : null, xOffset, yOffset, rotation, forced);

    /// <summary>Takes the arrow away; its exit animation comes with the arrow's look.</summary>
    public void Remove() => Target = null;

    /// <summary>Takes the arrow away at once and stops watching the stack.</summary>
    public void Stop()
    {
        Target = null;
        if (_listening)
        {
            _context.OnContextPushed -= HideOnPush;
            _listening = false;
        }
    }

    private void HideOnPush(BaseContext pushed) => Target = null;
}
