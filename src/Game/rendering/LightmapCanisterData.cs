using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>One of a scene's lightmaps.</summary>
public sealed class LightmapCanisterData
{
    /// <summary>Kept with the scene; not used at run time.</summary>
    public Texture2D? lightmapFar;

    /// <summary>The colour lightmap.</summary>
    public Texture2D? lightmapNear;
}
