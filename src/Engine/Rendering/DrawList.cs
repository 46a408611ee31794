/*
 * Stores each recorded call as a closure and does no rendering work until Execute replays them in
 * the order they were added. Running the list does not empty it, so it repeats on each Execute
 * until Clear is called.
 */
using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>A recorded list of draws that a camera runs at one of its events.</summary>
public sealed class DrawList
{
    private readonly List<Action<RenderPipeline, Camera>> _commands = new();

    public DrawList(string name = "")
    {
        Name = name ?? string.Empty;
    }

    public string Name { get; set; }

    public int Count => _commands.Count;

    public void Clear() => _commands.Clear();

    /// <summary>Draws the renderer's sub-mesh with <paramref name="material"/> (its own when null).</summary>
    public void DrawRenderer(Renderer renderer, Material? material, int subMesh = 0, int pass = -1) =>
        _commands.Add((p, c) => p.DrawRendererNow(renderer, c, material, subMesh, pass));

    /// <summary>
    /// The matrix is captured by value here, but mesh, material and block are references, so
    /// changes made to them before the list runs show in the draw.
    /// </summary>
    public void DrawMesh(Mesh mesh, Matrix4x4 matrix, Material material, int subMesh = 0, int pass = -1, MaterialPropertyBlock? block = null) =>
        _commands.Add((p, c) => p.DrawMeshNow(mesh, subMesh, matrix, material, block, pass));

    public void Blit(Texture source, RenderTexture? destination, Material? material = null, int pass = -1) =>
        _commands.Add((p, c) => p.Blit(source, destination, material, pass));

    /// <summary>
    /// Depth comes first here while the back end takes colour first, hence the swapped arguments.
    /// </summary>
    public void ClearRenderTarget(bool depth, bool color, Color background) =>
        _commands.Add((p, c) => p.Backend.Clear(color, depth, background));

    /// <summary>
    /// Takes effect when the list runs, so it reaches the commands after it; Execute does not
    /// restore the earlier value.
    /// </summary>
    public void SetGlobalFloat(string name, float value) => _commands.Add((_, _) => ShaderGlobals.SetFloat(name, value));

    public void SetGlobalVector(string name, Vector4 value) => _commands.Add((_, _) => ShaderGlobals.SetVector(name, value));

    public void SetGlobalTexture(string name, Texture? value) => _commands.Add((_, _) => ShaderGlobals.SetTexture(name, value));

    internal void Execute(RenderPipeline pipeline, Camera camera)
    {
        for (var i = 0; i < _commands.Count; i++)
        {
            _commands[i](pipeline, camera);
        }
    }
}
