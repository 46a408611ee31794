using System.Numerics;

namespace Turbolt.Engine.UI;

/// <summary>Four shadow copies at the diagonal offsets of <see cref="Shadow.EffectDistance"/>: an outline.</summary>
public sealed class Outline : Shadow
{
    public override void ModifyMesh(VertexHelper vh)
    {
        TakeMesh(vh);
        var d = EffectDistance;
        AddCopy(vh, new Vector2(d.X, d.Y));
        AddCopy(vh, new Vector2(d.X, -d.Y));
        AddCopy(vh, new Vector2(-d.X, d.Y));
        AddCopy(vh, new Vector2(-d.X, -d.Y));
        AddOriginal(vh);
    }
}
