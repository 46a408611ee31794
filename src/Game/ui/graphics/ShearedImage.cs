using System.Numerics;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace com.brinemoor.engineui;

/// <summary>
/// An image whose quads are sheared: x and z shift the top and bottom edges horizontally, y and w the left
/// and right edges vertically (the vertical shift is measured on the already shifted x).
/// </summary>
public class ShearedImage : Image
{
    public Vector4 shearAmount;

    public Vector4 GetShear() => shearAmount;

    public void SetShear(Vector4 shear)
    {
        shearAmount = shear;
        SetVerticesDirty();
    }

    public void SetShear(float horizontal, float vertical) =>
        SetShear(new Vector4(horizontal * 0.5f, vertical * 0.5f, horizontal * -0.5f, vertical * -0.5f));

    public void SetShear(float horizontalTop, float horizontalBottom, float verticalLeft, float verticalRight) =>
        SetShear(new Vector4(horizontalTop, verticalLeft, horizontalBottom, verticalRight));

    public Tweener<Vector4> DOShearAmount(Vector4 target, float duration) =>
        Tweens.To(GetShear, SetShear, target, duration);

    public Tweener<Vector4> DOShearAmount(float horizontal, float vertical, float duration) =>
        DOShearAmount(new Vector4(horizontal, vertical, -horizontal, -vertical) * 0.5f, duration);

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        base.OnPopulateMesh(vh);
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (var i = 0; i < vh.CurrentVertCount; i++)
        {
            var p = vh.GetVertex(i).Position;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        for (var i = 0; i < vh.CurrentVertCount; i++)
        {
            var vertex = vh.GetVertex(i);
            var p = vertex.Position;
            var dx = Lerp(shearAmount.Z, shearAmount.X, Factor(p.Y, minY, maxY));
            var dy = Lerp(shearAmount.Y, shearAmount.W, Factor(p.X + dx, minX, maxX));
            vh.SetUIVertex(vertex with { Position = new Vector3(p.X + dx, p.Y + dy, p.Z) }, i);
        }
    }

    /// <summary>A flat mesh (zero width or height) takes 0 rather than dividing by zero.</summary>
    private static float Factor(float value, float min, float max) =>
        max > min ? Math.Clamp((value - min) / (max - min), 0f, 1f) : 0f;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
