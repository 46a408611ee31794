/*
 * Pairs a shader with a sheet of values keyed by property id, a set of keywords, tag overrides and
 * an optional render queue. The setters and getters by name turn the name into an id and end in
 * the same sheet as those by id, while colour, main texture and tiling are shortcuts over fixed
 * ids. Queue and tags fall back to the shader where the material has none of its own. Version adds
 * the sheet's counter to a keyword counter, so a reader can compare one number to notice either
 * kind of change.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>A shader with its property values and keywords.</summary>
public sealed class Material : EngineObject
{
    /// <summary>
    /// Resolved once, so the shortcut properties below need no name lookup on each access.
    /// </summary>
    public static readonly int ColorId = ShaderProperty.PropertyToID("_Color");
    public static readonly int MainTexId = ShaderProperty.PropertyToID("_MainTex");
    public static readonly int MainTexStId = ShaderProperty.PropertyToID("_MainTex_ST");

    /// <summary>
    /// Ordinal comparison makes keywords case-sensitive: "Fog" and "FOG" are two entries.
    /// </summary>
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _overrideTags = new(StringComparer.Ordinal);
    private readonly PropertySheet _properties = new();
    private Shader _shader;
    /// <summary>
    /// Null means no queue of its own, so the shader's is answered.
    /// </summary>
    private int? _renderQueue;

    /// <summary>
    /// The base call tolerates a null shader only so that the body can throw the named exception.
    /// </summary>
    public Material(Shader shader)
        : base(shader?.Name ?? string.Empty)
    {
        _shader = shader ?? throw new ArgumentNullException(nameof(shader));
        // Stores a real value, so a new material carries _Color even when the shader does not
        // declare it.
        Color = Color.White;
    }

    /// <summary>A copy of <paramref name="source"/>: shader, values, keywords and queue.</summary>
    public Material(Material source)
        : base(source?.Name ?? string.Empty)
    {
        ArgumentNullException.ThrowIfNull(source);
        // Set here because CopyPropertiesFromMaterial leaves the shader alone.
        _shader = source._shader;
        CopyPropertiesFromMaterial(source);
    }

    public Shader Shader
    {
        get => _shader;
        set => _shader = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// The live sheet, not a copy: writes made through it change this material, and Version follows
    /// because it reads the sheet's own counter.
    /// </summary>
    public PropertySheet Properties => _properties;

    /// <summary>The material's queue, or its shader's until one is set; -1 resets to the shader's.</summary>
    public int RenderQueue
    {
        get => _renderQueue ?? _shader.RenderQueue;
        // Any negative value clears the override, while 0 is kept as a queue of its own.
        set => _renderQueue = value < 0 ? null : value;
    }

    public IReadOnlyCollection<string> ShaderKeywords => _keywords;

    public int PassCount => _shader.PassCount;

    /// <summary>Bumped on every property or keyword change.</summary>
    public int Version => _properties.Version + _keywordVersion;

    private int _keywordVersion;

    public Color Color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTexId);
        set => SetTexture(MainTexId, value);
    }

    /// <summary>
    /// Scale is the X and Y of _MainTex_ST and offset its Z and W. Each setter reads the whole
    /// vector and writes it back so the other half survives: scale (2, 3) set over offset (0.5, 0)
    /// stores (2, 3, 0.5, 0).
    /// </summary>
    public Vector2 MainTextureScale
    {
        get
        {
            var st = MainTextureSt;
            return new Vector2(st.X, st.Y);
        }
        set
        {
            var st = MainTextureSt;
            SetVector(MainTexStId, new Vector4(value.X, value.Y, st.Z, st.W));
        }
    }

    public Vector2 MainTextureOffset
    {
        get
        {
            var st = MainTextureSt;
            return new Vector2(st.Z, st.W);
        }
        set
        {
            var st = MainTextureSt;
            SetVector(MainTexStId, new Vector4(st.X, st.Y, value.X, value.Y));
        }
    }

    /// <summary>
    /// Until a value is stored, the texture counts as unscaled and unshifted.
    /// </summary>
    private Vector4 MainTextureSt => _properties.TryGet(MainTexStId, out var v) ? v.Vector : new Vector4(1, 1, 0, 0);

    /// <summary>True when the shader declares the property or the material carries a value for it.</summary>
    public bool HasProperty(string name) => _shader.HasUniform(name) || _properties.Contains(ShaderProperty.PropertyToID(name));

    /// <summary>
    /// Asks the sheet first, so the id is turned back into a name only when the material has no
    /// value for it.
    /// </summary>
    public bool HasProperty(int id) => _properties.Contains(id) || _shader.HasUniform(ShaderProperty.NameOf(id));

    public void SetFloat(string name, float value) => SetFloat(ShaderProperty.PropertyToID(name), value);

    public void SetFloat(int id, float value) => _properties.Set(id, PropertyValue.OfFloat(value));

    public void SetInt(string name, int value) => SetInt(ShaderProperty.PropertyToID(name), value);

    public void SetInt(int id, int value) => _properties.Set(id, PropertyValue.OfInt(value));

    public void SetColor(string name, Color value) => SetColor(ShaderProperty.PropertyToID(name), value);

    /// <summary>
    /// Stored as a plain vector, the same form SetVector uses, so a later SetVector on this id
    /// replaces the colour.
    /// </summary>
    public void SetColor(int id, Color value) => _properties.Set(id, PropertyValue.OfVector(value.ToVector4()));

    public void SetVector(string name, Vector4 value) => SetVector(ShaderProperty.PropertyToID(name), value);

    public void SetVector(int id, Vector4 value) => _properties.Set(id, PropertyValue.OfVector(value));

    public void SetMatrix(string name, Matrix4x4 value) => SetMatrix(ShaderProperty.PropertyToID(name), value);

    public void SetMatrix(int id, Matrix4x4 value) => _properties.Set(id, PropertyValue.OfMatrix(value));

    public void SetTexture(string name, Texture? value) => SetTexture(ShaderProperty.PropertyToID(name), value);

    public void SetTexture(int id, Texture? value) => _properties.Set(id, PropertyValue.OfTexture(value));

    public float GetFloat(string name) => GetFloat(ShaderProperty.PropertyToID(name));

    public float GetFloat(int id) => _properties.GetFloat(id);

    /// <summary>
    /// Reads through the float getter and casts, which drops the fraction: 2.7 gives 2 and -2.7
    /// gives -2.
    /// </summary>
    public int GetInt(string name) => (int)GetFloat(name);

    public Color GetColor(string name) => GetColor(ShaderProperty.PropertyToID(name));

    public Color GetColor(int id) => _properties.GetColor(id);

    public Vector4 GetVector(string name) => _properties.GetVector(ShaderProperty.PropertyToID(name));

    public Vector4 GetVector(int id) => _properties.GetVector(id);

    public Matrix4x4 GetMatrix(string name) => _properties.GetMatrix(ShaderProperty.PropertyToID(name));

    public Texture? GetTexture(string name) => GetTexture(ShaderProperty.PropertyToID(name));

    public Texture? GetTexture(int id) => _properties.GetTexture(id);

    public void EnableKeyword(string keyword)
    {
        // Add is false for a keyword already present, so enabling it twice moves Version once.
        if (_keywords.Add(keyword))
        {
            _keywordVersion++;
        }
    }

    public void DisableKeyword(string keyword)
    {
        if (_keywords.Remove(keyword))
        {
            _keywordVersion++;
        }
    }

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public void SetOverrideTag(string tag, string value) => _overrideTags[tag] = value;

    /// <summary>The material's own tag, else its shader's, else <paramref name="fallback"/>.</summary>
    public string GetTag(string tag, string fallback = "")
    {
        // An override wins whatever its value; only the shader's tag is tested for length before
        // the fallback is used.
        if (_overrideTags.TryGetValue(tag, out var own))
        {
            return own;
        }
        var fromShader = _shader.GetTag(tag);
        return fromShader.Length > 0 ? fromShader : fallback;
    }

    /// <summary>
    /// Replaces keywords, tag overrides and queue instead of merging them, and keeps this
    /// material's shader.
    /// </summary>
    public void CopyPropertiesFromMaterial(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _properties.CopyFrom(source._properties);
        _keywords.Clear();
        _keywords.UnionWith(source._keywords);
        _overrideTags.Clear();
        foreach (var (k, v) in source._overrideTags)
        {
            _overrideTags[k] = v;
        }
        // Copied as stored: if the source has no queue of its own, this material goes on following
        // its own shader's.
        _renderQueue = source._renderQueue;
        // Counts as one change, without comparing the old and new keywords.
        _keywordVersion++;
    }

    /// <summary>
    /// The copy shares the shader but owns its sheet, keywords and tags, so later edits to either
    /// leave the other's sets alone.
    /// </summary>
    protected override EngineObject CloneAsset()
    {
        var copy = new Material(this) { Name = Name };
        return copy;
    }
}
