using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The tutorial arrow's object: an arrow image that follows its target every frame, and an optional full-screen
/// lightbox whose click box runs the step's action.
/// </summary>
public class TutorialArrow : Behaviour
{
    /// <summary>How long the arrow image takes to fade out when the step is done.</summary>
    public const float FadeSeconds = 0.5f;

    public SceneObject? Lightbox;

    public SceneObject? ClickBox;

    public Image? Arrow;

    public Action? clickAction;

    private Transform? _tracking;
    private Vector3 _offset;
    private bool _destroying;

    /// <summary>The target followed, or none.</summary>
    public Transform? Tracking => _tracking is { IsAlive: true } ? _tracking : null;

    public Vector3 Offset => _offset;

    public void SetLightboxEnabled(bool enable, Action? onClick)
    {
        Lightbox?.SetActive(enable);
        ClickBox?.SetActive(enable && onClick is not null);
        clickAction = onClick;
    }

    public void SetArrowEnabled(bool enable) => Arrow?.SceneObject.SetActive(enable);

    public void TrackTransform(Transform? target, Vector3 offset)
    {
        _tracking = target;
        _offset = offset;
        Follow();
    }

    /// <summary>Bound to the click box.</summary>
    public void ClickBoxClicked() => clickAction?.Invoke();

    /// <summary>Takes the lightbox away at once; the arrow fades out first when <paramref name="tween"/> asks.</summary>
    public void StartDestroy(bool tween)
    {
        if (_destroying)
        {
            return;
        }
        _destroying = true;
        if (Lightbox is { IsAlive: true } lightbox)
        {
            Destroy(lightbox);
            Lightbox = null;
            ClickBox = null;
        }
        if (tween && Arrow is { IsAlive: true } arrow)
        {
            var fade = arrow.TweenFade(0f, FadeSeconds);
            fade.OnComplete += () =>
            {
                if (IsAlive)
                {
                    Destroy(SceneObject);
                }
            };
            return;
        }
        Destroy(SceneObject);
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (Tracking is { } target)
        {
            Transform.Position = target.Position + _offset;
        }
    }
}
