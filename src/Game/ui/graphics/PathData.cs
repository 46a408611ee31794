using System.Numerics;
using Turbolt.Engine.Tweening;

namespace com.brinemoor.engineui;

/// <summary>The polyline a <see cref="PathImage"/> draws along, with its widths.</summary>
public class PathData
{
    public float StartWidth = 100f;
    public float EndWidth = 100f;
    public Ease WidthEase = Ease.Linear;

    /// <summary>Kept with the data; the mesh does not use it.</summary>
    public Vector2 TextureScale = Vector2.One;

    /// <summary>Kept with the data; the mesh does not use it.</summary>
    public Vector2 TextureOffset = Vector2.Zero;

    /// <summary>Points in the graphic's local coordinates; null for none.</summary>
    public Vector3[]? Positions;
}
