using System.Numerics;

namespace Turbolt.Engine.Rendering;

/// <summary>Immediate drawing: blits through a material pass and meshes drawn into the cameras of this frame.</summary>
public static class Graphics
{
    /// <summary>Copies <paramref name="source"/> into <paramref name="destination"/> (the back buffer when null).</summary>
    public static void Blit(Texture source, RenderTexture? destination) => RenderWorld.Current.Pipeline.Blit(source, destination, null, -1);

    /// <summary>Draws a full-target quad with <paramref name="material"/>, its main texture set to <paramref name="source"/>; pass −1 runs every pass.</summary>
    public static void Blit(Texture source, RenderTexture? destination, Material material, int pass = -1) =>
        RenderWorld.Current.Pipeline.Blit(source, destination, material, pass);

    /// <summary>
    /// As <see cref="Blit(Texture, RenderTexture?, Material, int)"/>, but a back-buffer destination is covered whole
    /// rather than the current camera's viewport, so an effect can stretch a camera's smaller picture over the screen.
    /// </summary>
    public static void BlitWholeTarget(Texture source, RenderTexture? destination, Material material, int pass = -1) =>
        RenderWorld.Current.Pipeline.Blit(source, destination, material, pass, wholeTarget: true);

    /// <summary>Draws <paramref name="mesh"/> in this frame's cameras (or only <paramref name="camera"/>) like a renderer on <paramref name="layer"/>.</summary>
    public static void DrawMesh(Mesh mesh, Matrix4x4 matrix, Material material, int layer, Camera? camera = null, int subMesh = 0, MaterialPropertyBlock? block = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        RenderWorld.Current.QueuedMeshes.Add(new QueuedMesh(mesh, matrix, material, layer, camera, subMesh, block));
    }

    /// <summary>Draws at once into the current target with the current camera's view.</summary>
    public static void DrawMeshNow(Mesh mesh, Matrix4x4 matrix, Material material, int pass = 0) =>
        RenderWorld.Current.Pipeline.DrawMeshNow(mesh, 0, matrix, material, null, pass);

    public static void SetRenderTarget(RenderTexture? target) => RenderWorld.Current.Pipeline.SetTarget(target);
}
