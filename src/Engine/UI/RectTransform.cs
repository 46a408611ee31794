using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.UI;

/// <summary>
/// The layout rectangle of a UI object, placed in its parent's rectangle by anchors (fractions of the parent),
/// a pivot (fraction of its own rectangle), the anchored position (pivot offset from the anchor reference point)
/// and the size delta (size beyond the anchors' span). It drives the object's transform: the local x and y of the
/// transform are the pivot's position in the parent's rectangle space; moves written to the transform directly
/// are adopted into the anchored position.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _written;
    private bool _hasWritten;
    private Vector2 _lastSize = new(float.NaN, float.NaN);
    // Counts layouts of this rectangle, so a walk over its children sees one made in the middle of it.
    private int _applies;
    private readonly List<UIBehaviour> _listeners = new(2);

    /// <summary>Raised after the rectangle's size or pivot changed.</summary>
    public event Action<RectTransform>? RectChanged;

    /// <summary>Adds a new object with a rectangle under <paramref name="parent"/> (a root object when null).</summary>
    public static RectTransform Create(string name, RectTransform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent.Transform, false);
            obj.Layer = parent.SceneObject.Layer;
        }
        return obj.AddComponent<RectTransform>();
    }

    public RectTransform? Parent => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            AdoptTransformMoves();
            return _anchoredPosition;
        }
        set
        {
            AdoptTransformMoves();
            Change(ref _anchoredPosition, value);
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - (AnchoredPosition - _sizeDelta * _pivot);
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Apply();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - (AnchoredPosition + _sizeDelta * (Vector2.One - _pivot));
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Apply();
        }
    }

    /// <summary>The rectangle in its own local space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot * size, size);
        }
    }

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size
    {
        get
        {
            var parentSize = Parent is { } parent ? parent.Size : Vector2.Zero;
            return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>Sets the size along one axis keeping the anchors; the pivot stays put.</summary>
    public void SetSizeWithCurrentAnchors(RectTransformAxis axis, float size)
    {
        var i = (int)axis;
        var parentSize = Parent is { } parent ? parent.Size : Vector2.Zero;
        var delta = _sizeDelta;
        var span = (i == 0 ? _anchorMax.X - _anchorMin.X : _anchorMax.Y - _anchorMin.Y) * (i == 0 ? parentSize.X : parentSize.Y);
        if (i == 0)
        {
            delta.X = size - span;
        }
        else
        {
            delta.Y = size - span;
        }
        SizeDelta = delta;
    }

    /// <summary>Places the rectangle at <paramref name="inset"/> from one parent edge with <paramref name="size"/>, anchoring it to that edge.</summary>
    public void SetInsetAndSizeFromParentEdge(RectTransformEdge edge, float inset, float size)
    {
        var axis = edge is RectTransformEdge.Top or RectTransformEdge.Bottom ? 1 : 0;
        var end = edge is RectTransformEdge.Top or RectTransformEdge.Right;
        var anchor = end ? 1f : 0f;
        var min = _anchorMin;
        var max = _anchorMax;
        var delta = _sizeDelta;
        var pos = AnchoredPosition;
        var pivot = axis == 0 ? _pivot.X : _pivot.Y;
        var p = end ? -inset - size * (1f - pivot) : inset + size * pivot;
        if (axis == 0)
        {
            min.X = max.X = anchor;
            delta.X = size;
            pos.X = p;
        }
        else
        {
            min.Y = max.Y = anchor;
            delta.Y = size;
            pos.Y = p;
        }
        _anchorMin = min;
        _anchorMax = max;
        _sizeDelta = delta;
        _anchoredPosition = pos;
        Apply();
    }

    /// <summary>Stretches over the parent with the given insets (left, bottom) and (right, top) in local units.</summary>
    public void Stretch(Vector2 offsetMin = default, Vector2 offsetMax = default)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        AdoptTransformMoves();
        _sizeDelta = offsetMax - offsetMin;
        _anchoredPosition = offsetMin + _sizeDelta * _pivot;
        Apply();
    }

    /// <summary>The four corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = Transform.LocalToWorldMatrix;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException($"Corners need 4 slots, got {corners.Length}", nameof(corners));
        }
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>Rewrites the transform from the rectangle's values and tells listeners when the size changed.</summary>
    public void ForceUpdateRectTransforms() => Apply();

    internal void AddListener(UIBehaviour behaviour)
    {
        if (!_listeners.Contains(behaviour))
        {
            _listeners.Add(behaviour);
        }
    }

    internal void RemoveListener(UIBehaviour behaviour) => _listeners.Remove(behaviour);

    private void AdoptTransformMoves()
    {
        if (!_hasWritten)
        {
            return;
        }
        var local = Transform.LocalPosition;
        var now = new Vector2(local.X, local.Y);
        if (now != _written)
        {
            _anchoredPosition += now - _written;
            _written = now;
        }
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }
        AdoptTransformMoves();
        field = value;
        Apply();
    }

    /// <summary>Writes the transform; when the size or pivot moved, the children follow.</summary>
    internal void Apply()
    {
        if (!IsAlive)
        {
            return;
        }
        Apply(Parent is { } parent ? parent.Rect : null);
    }

    /// <summary>
    /// <see cref="Apply()"/> with the parent's local rectangle already known (none without a parent rectangle). The
    /// walk over the tree hands each child its parent's rectangle, so a canvas refitted every frame does not
    /// recompute every ancestor's size for every object under it.
    /// </summary>
    private void Apply(Rect? parentRect)
    {
        if (!IsAlive)
        {
            return;
        }
        var applies = ++_applies;
        AdoptTransformMoves();
        var parentSize = parentRect is { } known ? known.Size : Vector2.Zero;
        var p = parentRect is { } outer
            ? outer.Min + outer.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot) + _anchoredPosition
            : _anchoredPosition;
        var local = Transform.LocalPosition;
        if (local.X != p.X || local.Y != p.Y)
        {
            Transform.LocalPosition = new Vector3(p.X, p.Y, local.Z);
        }
        _written = p;
        _hasWritten = true;
        var size = parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        if (size != _lastSize)
        {
            _lastSize = size;
            OnDimensionsChanged();
        }
        // Children's positions depend on this rectangle's minimum, so they follow any change.
        var rect = new Rect(-_pivot * size, size);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            // A listener or a child that laid this rectangle out again meanwhile: the rest follow the new one.
            if (_applies != applies)
            {
                applies = _applies;
                rect = Rect;
            }
            children[i].SceneObject.GetComponent<RectTransform>()?.Apply(rect);
        }
    }

    private void OnDimensionsChanged()
    {
        for (var i = 0; i < _listeners.Count; i++)
        {
            _listeners[i].RaiseRectTransformDimensionsChange();
        }
        RectChanged?.Invoke(this);
    }
}
