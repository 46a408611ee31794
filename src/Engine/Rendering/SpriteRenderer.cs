/*
 * Builds a four-vertex quad from the current sprite each time draws are collected and adds one
 * DrawItem for it. The mesh and property block are created on the first draw and refilled
 * afterwards, so each renderer keeps its own pair. Without a sprite nothing is drawn, and Bounds
 * shrinks to a point at the object's position.
 */
using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>Draws a sprite as a quad in the object's x-y plane, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    [NonSerialized]
    private Mesh? _mesh;

    [NonSerialized]
    private MaterialPropertyBlock? _spriteBlock;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public override Bounds Bounds
    {
        get
        {
            if (Sprite is null)
            {
                return new Bounds(Transform.Position, default);
            }
            var size = Sprite.Size;
            // The centre is offset from the pivot: a 2x1 sprite with pivot (0, 0) is centred at
            // (1, 0.5), and with pivot (0.5, 0.5) at the origin.
            var local = new Bounds(new Vector3((0.5f - Sprite.Pivot.X) * size.X, (0.5f - Sprite.Pivot.Y) * size.Y, 0), new Vector3(size, 0));
            return TransformBounds(local, Transform.LocalToWorldMatrix);
        }
    }

    internal override void CollectDraws(Camera camera, List<DrawItem> items)
    {
        var sprite = Sprite;
        if (sprite is null)
        {
            return;
        }
        var material = SharedMaterial ?? RenderWorld.Current.DefaultSpriteMaterial;
        _mesh ??= new Mesh { Name = "Sprite" };
        var size = sprite.Size;
        // Puts the pivot at the local origin: pivot 0.5 on a width of 2 runs from -1 to 1.
        var x0 = -sprite.Pivot.X * size.X;
        var y0 = -sprite.Pivot.Y * size.Y;
        var uv = sprite.UvRect;
        // Flipping swaps uv edges and leaves the vertices alone, so the quad stays within Bounds
        // even when the pivot is off centre.
        float u0 = FlipX ? uv.XMax : uv.XMin, u1 = FlipX ? uv.XMin : uv.XMax;
        float v0 = FlipY ? uv.YMax : uv.YMin, v1 = FlipY ? uv.YMin : uv.YMax;
        var c = (Color32)Color;
        // Spans on the stack: the quad is refilled in place every frame.
        ReadOnlySpan<Vector3> vertices = [new(x0, y0, 0), new(x0, y0 + size.Y, 0), new(x0 + size.X, y0 + size.Y, 0), new(x0 + size.X, y0, 0)];
        ReadOnlySpan<Vector2> uvs = [new(u0, v0), new(u0, v1), new(u1, v1), new(u1, v0)];
        ReadOnlySpan<Color32> colors = [c, c, c, c];
        ReadOnlySpan<Vector3> normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        _mesh.SetDynamic(vertices, uvs, colors, [0, 1, 2, 0, 2, 3], normals);
        _spriteBlock ??= new MaterialPropertyBlock();
        // The texture travels in this renderer's block, so sprites with different textures can
        // share one material.
        _spriteBlock.SetTexture(Material.MainTexId, sprite.Texture);
        var model = Transform.LocalToWorldMatrix;
        items.Add(new DrawItem(_mesh, 0, model, material, _spriteBlock, material.RenderQueue, Vector3.Distance(camera.Transform.Position, Transform.Position)));
    }
}
