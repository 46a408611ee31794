using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.UI;

/// <summary>
/// Base of everything a canvas draws. A subclass builds its mesh in <see cref="OnPopulateMesh"/>, in the
/// rectangle's local space; the mesh is kept until something marks it dirty. Mesh effects on the same object
/// modify it afterwards. A graphic with <see cref="RaycastTarget"/> receives pointer hits inside its rectangle.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    // The mesh and what it was built with belong to this instance: a clone builds its own on its first draw.
    [NonSerialized]
    private readonly VertexHelper _mesh = new();
    [NonSerialized]
    private readonly List<IMeshModifier> _modifiers = new(2);
    private Color _color = Color.White;
    [NonSerialized]
    private bool _meshDirty = true;
    private Color _tint = Color.White;
    private Color _fadeFrom;
    private Color _fadeTo;
    private float _fadeDuration;
    private float _fadeElapsed;
    private bool _fadeIgnoresTimeScale;

    [NonSerialized]
    private GraphicDrawCache? _drawCache;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color != value)
            {
                _color = value;
                SetVerticesDirty();
            }
        }
    }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The material to draw with; null for the overlay's default.</summary>
    public Material? Material { get; set; }

    /// <summary>The texture the mesh samples.</summary>
    public virtual Texture MainTexture => RenderWorld.Current.WhiteTexture;

    /// <summary>The colour multiplied in at draw time by <see cref="CrossFadeColor"/>; white when no fade ran.</summary>
    public Color Tint => _tint;

    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Position in its canvas's draw order, set when the canvases update; -1 when not drawn.</summary>
    public int Depth { get; internal set; } = -1;

    /// <summary>Marks the mesh for a rebuild before the next draw.</summary>
    public virtual void SetVerticesDirty() => _meshDirty = true;

    public void SetLayoutDirty() => LayoutRebuilder.MarkLayoutForRebuild(RectTransform);

    public void SetAllDirty()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }

    /// <summary>Fades the draw-time tint to <paramref name="targetColor"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha, bool useRgb = true)
    {
        var to = new Color(useRgb ? targetColor.R : _tint.R, useRgb ? targetColor.G : _tint.G, useRgb ? targetColor.B : _tint.B, useAlpha ? targetColor.A : _tint.A);
        if (duration <= 0f)
        {
            _tint = to;
            _fadeDuration = 0f;
            return;
        }
        _fadeFrom = _tint;
        _fadeTo = to;
        _fadeDuration = duration;
        _fadeElapsed = 0f;
        _fadeIgnoresTimeScale = ignoreTimeScale;
        UISystem.Current.StartFade(this);
    }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        CrossFadeColor(new Color(1f, 1f, 1f, alpha), duration, ignoreTimeScale, useAlpha: true, useRgb: false);

    /// <summary>The rectangle in local space (snapping to pixels is left to the overlay).</summary>
    public Rect GetPixelAdjustedRect() => RectTransform.Rect;

    /// <summary>Whether a hit at <paramref name="screenPoint"/> counts, after the rectangle test passed; filters on the object may refuse it.</summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera)
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ICanvasRaycastFilter>() is { } filter && filter is not Behaviour { Enabled: false }
                && !filter.IsRaycastLocationValid(screenPoint, eventCamera))
            {
                return false;
            }
            if (t.SceneObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }
        return true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetAllDirty();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Depth = -1;
        LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected override void OnRectTransformDimensionsChange() => SetVerticesDirty();

    /// <summary>Builds the mesh: by default one quad over the rectangle in <see cref="Color"/>.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = GetPixelAdjustedRect();
        vh.AddRect(r.Min, r.Max, Vector2.Zero, Vector2.One, (Color32)_color);
    }

    /// <summary>Number of meshes drawn; graphics that draw with several textures have more than one.</summary>
    internal virtual int SubMeshCount => 1;

    internal virtual VertexHelper GetSubMesh(int index, out Texture texture, out Material? material)
    {
        texture = MainTexture;
        material = Material;
        return _mesh;
    }

    /// <summary>Counts mesh rebuilds, so the draw list knows when its copy of the screen quads is stale.</summary>
    internal int MeshVersion { get; private set; }

    /// <summary>The screen quads last built from this graphic, with what they were built from.</summary>
    internal GraphicDrawCache DrawCache => _drawCache ??= new GraphicDrawCache();

    /// <summary>Rebuilds the mesh when dirty; true when it was rebuilt.</summary>
    internal bool EnsureMesh()
    {
        if (!_meshDirty)
        {
            return false;
        }
        _meshDirty = false;
        MeshVersion++;
        OnPopulateMesh(_mesh);
        RebuildExtraMeshes();
        SceneObject.GetComponents(_modifiers);
        for (var i = 0; i < _modifiers.Count; i++)
        {
            if (_modifiers[i] is not Behaviour { Enabled: false })
            {
                _modifiers[i].ModifyMesh(_mesh);
            }
        }
        return true;
    }

    /// <summary>Builds meshes beyond the first; called after <see cref="OnPopulateMesh"/>.</summary>
    internal virtual void RebuildExtraMeshes()
    {
    }

    /// <summary>Advances a running fade; false once it finished.</summary>
    internal bool StepFade(float unscaledDelta, float scaledDelta)
    {
        if (_fadeDuration <= 0f || !IsAlive)
        {
            return false;
        }
        _fadeElapsed += _fadeIgnoresTimeScale ? unscaledDelta : scaledDelta;
        var t = Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
        _tint = Color.Lerp(_fadeFrom, _fadeTo, t);
        if (t >= 1f)
        {
            _fadeDuration = 0f;
            return false;
        }
        return true;
    }
}
