using System.Collections;
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Raises <see cref="OnClick"/> whenever a touch or a mouse click ends outside every excluded rectangle. It reads the
/// input directly, so the elements under the pointer still get the same touch.
/// </summary>
public class ClickThroughMask : Behaviour
{
    /// <summary>Sees the screen points tested against <see cref="exclusions"/>; when unset on creation, the UI root canvas's camera.</summary>
    public Camera? camera;

    public List<RectTransform> exclusions = [];

    public EngineEvent OnClick = new();

    /// <summary>At least one touch was on the screen at the previous check.</summary>
    public bool wasTouched;

    [NonSerialized]
    private Vector2 _lastTouchPosition;

    protected override void Awake()
    {
        if (camera is null)
        {
            camera = RootUI.Instance?.Canvas?.WorldCamera;
        }
    }

    protected override void LateUpdate()
    {
        if (UISystem.Current.Input is not { } input)
        {
            return;
        }
        if (input.GetMouseButtonUp(0) && !IsExclusionAt(new Vector2(input.MousePosition.X, input.MousePosition.Y)))
        {
            OnClick.Invoke();
        }
        if (input.TouchCount == 0)
        {
            if (wasTouched)
            {
                if (!IsExclusionAt(_lastTouchPosition))
                {
                    OnClick.Invoke();
                }
                wasTouched = false;
            }
            return;
        }
        wasTouched = true;
        _lastTouchPosition = input.GetTouch(0).Position;
    }

    /// <summary>
    /// Whether the pointer is inside an excluded rectangle. A handheld reports the last touch as the mouse position;
    /// the engine keeps the two apart, so after a touch the point of the last touch counts.
    /// </summary>
    public bool IsExclusion() => IsExclusionAt(PointerPosition());

    public IEnumerator DelayedClick()
    {
        yield return new WaitSeconds(0.1f);
        OnClick.Invoke();
    }

    private bool IsExclusionAt(Vector2 point)
    {
        foreach (var rect in exclusions)
        {
            if (rect is { IsAlive: true } && RectTransformUtility.RectangleContainsScreenPoint(rect, point, camera))
            {
                return true;
            }
        }
        return false;
    }

    private Vector2 PointerPosition()
    {
        if (wasTouched)
        {
            return _lastTouchPosition;
        }
        var mouse = UISystem.Current.Input?.MousePosition ?? Vector3.Zero;
        return new Vector2(mouse.X, mouse.Y);
    }
}
