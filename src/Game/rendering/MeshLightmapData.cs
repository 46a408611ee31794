using System.Numerics;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>Where one renderer's lightmap lies.</summary>
public sealed class MeshLightmapData
{
    public Renderer? renderer;

    /// <summary>Path of the renderer's object below the canister's object, for when the reference is gone.</summary>
    public string rendererPath = "";

    /// <summary>Index within the canister's own lightmaps.</summary>
    public int lightmapIndex;

    /// <summary>Scale x, scale y, offset x, offset y in the lightmap.</summary>
    public Vector4 lightmapScaleOffset;

    /// <summary>Kept with the scene; not used at run time.</summary>
    public float scaleInLightmap;
}
