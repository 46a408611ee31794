using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Keeps the edges of its rectangle, stretched over a full-screen parent, clear of the screen's cut-outs: its
/// authored offsets are moved in by the margins outside the screen's safe area, in canvas units. Where the whole
/// screen is safe (the desktop window) the authored layout stays as it is.
/// </summary>
public class NotchAdapter : Behaviour
{
    [NonSerialized]
    private RectTransform? _rect;

    [NonSerialized]
    private Vector2 _authoredOffsetMin;

    [NonSerialized]
    private Vector2 _authoredOffsetMax;

    [NonSerialized]
    private (Rect Safe, int Width, int Height, float Scale)? _applied;

    protected override void Awake()
    {
        _rect = SceneObject.GetComponent<RectTransform>();
        if (_rect is not null)
        {
            _authoredOffsetMin = _rect.OffsetMin;
            _authoredOffsetMax = _rect.OffsetMax;
        }
    }

    protected override void OnEnable() => Adapt();

    protected override void LateUpdate() => Adapt();

    private void Adapt()
    {
        if (_rect is not { IsAlive: true } rect)
        {
            return;
        }
        var screen = RenderWorld.Current.Screen;
        var scale = rect.SceneObject.GetComponentInParent<Canvas>() is { } canvas ? canvas.RootCanvas.ScaleFactor : 1f;
        var state = (screen.SafeArea, screen.Width, screen.Height, scale);
        if (_applied == state)
        {
            return;
        }
        _applied = state;
        var safe = screen.SafeArea;
        var lowerLeft = new Vector2(MathF.Max(0f, safe.XMin), MathF.Max(0f, safe.YMin)) / scale;
        var upperRight = new Vector2(MathF.Max(0f, screen.Width - safe.XMax), MathF.Max(0f, screen.Height - safe.YMax)) / scale;
        rect.OffsetMin = _authoredOffsetMin + lowerLeft;
        rect.OffsetMax = _authoredOffsetMax - upperRight;
    }
}
