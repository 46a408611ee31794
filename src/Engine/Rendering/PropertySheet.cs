/*
 * Stores shader values in a dictionary by property id and counts changes in Version. Set, Clear
 * and CopyFrom each raise Version, so a reader that remembers the last number it saw can tell when
 * to refresh. The typed getters read the stored value without checking its kind and answer a
 * default when the id is missing.
 */
using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>Named shader values by property id; the store behind materials, property blocks and the globals.</summary>
public sealed class PropertySheet
{
    private readonly Dictionary<int, PropertyValue> _values = new();

    public int Count => _values.Count;

    /// <summary>Raised on every write, so GPU copies know to refresh.</summary>
    public int Version { get; private set; }

    public IEnumerable<KeyValuePair<int, PropertyValue>> Values => _values;

    public void Set(int id, PropertyValue value)
    {
        _values[id] = value;
        Version++;
    }

    public bool TryGet(int id, out PropertyValue value) => _values.TryGetValue(id, out value);

    public bool Contains(int id) => _values.ContainsKey(id);

    public void Clear()
    {
        _values.Clear();
        Version++;
    }

    public void CopyFrom(PropertySheet other)
    {
        _values.Clear();
        foreach (var (id, value) in other._values)
        {
            _values[id] = value;
        }
        // One step for the whole copy, however many values moved; the other sheet's own version is
        // not taken over.
        Version++;
    }

    /// <summary>
    /// The fallback serves only a missing id: a stored texture or matrix reads as 0.
    /// </summary>
    public float GetFloat(int id, float fallback = 0f) => _values.TryGetValue(id, out var v) ? v.Float : fallback;

    public Vector4 GetVector(int id) => _values.TryGetValue(id, out var v) ? v.Vector : Vector4.Zero;

    public Color GetColor(int id) => _values.TryGetValue(id, out var v) ? Color.FromVector4(v.Vector) : Color.Clear;

    public Matrix4x4 GetMatrix(int id) => _values.TryGetValue(id, out var v) ? v.Matrix : Matrix4x4.Identity;

    public Texture? GetTexture(int id) => _values.TryGetValue(id, out var v) ? v.Texture : null;
}
