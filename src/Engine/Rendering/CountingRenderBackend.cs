/*
 * Wraps a render back end, tallying each draw before passing it on unchanged. Draw compares the
 * pass, material and main texture of a call with those remembered from the draw before it.
 * BeginFrame zeroes the totals and Present copies them to LastFrame, so a frame's figures hold
 * only when its draws fall between those two calls. Queries, uploads and releases go straight to
 * Inner.
 */
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// Hands every call to another back end and counts the work of each frame, from one <see cref="BeginFrame"/> to
/// the next: what the frame profile reports. A bind counts when it differs from the previous draw's, so sorting
/// and batching show up as fewer state changes.
/// </summary>
public sealed class CountingRenderBackend(IRenderBackend inner) : IRenderBackend
{
    private int _draws;
    private int _shaderChanges;
    private int _materialChanges;
    private int _textureChanges;
    private long _vertices;
    private long _triangles;
    /// <summary>
    /// State of the previous draw, held only for comparing references.
    /// </summary>
    private ShaderPass? _pass;
    private Material? _material;
    private Texture? _texture;

    public IRenderBackend Inner { get; } = inner ?? throw new ArgumentNullException(nameof(inner));

    /// <summary>The counts of the frame in progress.</summary>
    public RenderCounts Current => new(_draws, _shaderChanges, _materialChanges, _textureChanges, _vertices, _triangles);

    /// <summary>The counts of the last frame presented.</summary>
    public RenderCounts LastFrame { get; private set; }

    public bool IsAvailable => Inner.IsAvailable;

    public string DeviceName => Inner.DeviceName;

    public int GraphicsMemorySize => Inner.GraphicsMemorySize;

    public int MaxTextureSize => Inner.MaxTextureSize;

    public IFontRasterizer? FontRasterizer => Inner.FontRasterizer;

    public TextureFormat? BlockFormat(bool withAlpha) => Inner.BlockFormat(withAlpha);

    public bool SkinsMeshes => Inner.SkinsMeshes;

    public void BeginFrame(int screenWidth, int screenHeight)
    {
        _draws = _shaderChanges = _materialChanges = _textureChanges = 0;
        _vertices = _triangles = 0;
        // Forgetting the last state makes the first draw of a frame count as a material change,
        // even if it repeats the final draw of the frame before.
        _pass = null;
        _material = null;
        _texture = null;
        Inner.BeginFrame(screenWidth, screenHeight);
    }

    public void SetTarget(RenderTexture? target, PixelRect viewport) => Inner.SetTarget(target, viewport);

    public void Clear(bool color, bool depth, Color value) => Inner.Clear(color, depth, value);

    public void Draw(in DrawCall call)
    {
        _draws++;
        var material = call.Material;
        var passes = material.Shader.Passes;
        // Clamped for counting only; the call is forwarded as it came. With three passes, -1
        // counts as pass 0 and 5 as pass 2.
        var pass = passes.Count == 0 ? null : passes[Math.Clamp(call.Pass, 0, passes.Count - 1)];
        if (!ReferenceEquals(pass, _pass))
        {
            _shaderChanges++;
            _pass = pass;
        }
        if (!ReferenceEquals(material, _material))
        {
            _materialChanges++;
            _material = material;
        }
        // A texture in the property block wins over the material's own. Other texture slots are
        // not compared, so a change there goes uncounted.
        var texture = call.Block?.Properties.GetTexture(Material.MainTexId) ?? material.MainTexture;
        if (!ReferenceEquals(texture, _texture))
        {
            _textureChanges++;
            _texture = texture;
        }
        var mesh = call.Mesh;
        _vertices += mesh.VertexCount;
        // The cast turns a negative index into a huge one, so a single comparison rejects both
        // ends. Such a draw adds no triangles but still counts and is forwarded.
        if ((uint)call.SubMesh < (uint)mesh.SubMeshCount)
        {
            _triangles += mesh.GetIndexCount(call.SubMesh) / 3;
        }
        Inner.Draw(call);
    }

    public byte[] ReadPixels(RenderTexture? source, PixelRect rect) => Inner.ReadPixels(source, rect);

    public bool Upload(Mesh mesh) => Inner.Upload(mesh);

    public void Upload(Texture texture) => Inner.Upload(texture);

    public void Release(Mesh mesh) => Inner.Release(mesh);

    public void Release(Texture texture) => Inner.Release(texture);

    public void Present()
    {
        LastFrame = Current;
        Inner.Present();
    }
}
