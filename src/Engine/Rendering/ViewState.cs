using System.Numerics;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// What every draw of one camera (or of the overlay) shares: row-vector view and projection matrices in the GL
/// clip convention, and the per-view values (lights, fog, ambient, camera position) that shaders read.
/// </summary>
public sealed class ViewState
{
    public Matrix4x4 View { get; set; } = Matrix4x4.Identity;

    public Matrix4x4 Projection { get; set; } = Matrix4x4.Identity;

    /// <summary>Values the engine supplies per view; materials, blocks and globals take precedence.</summary>
    public PropertySheet Values { get; } = new();

    /// <summary>Set for replacement drawing: materials whose tag matches draw with this shader instead.</summary>
    public Shader? ReplacementShader { get; set; }

    public string ReplacementTag { get; set; } = string.Empty;
}
