using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>An effect template and the instances to keep of it, while the global pool is filled.</summary>
public sealed class TemplateTally
{
    public SceneObject? Template { get; set; }

    public int Count { get; set; }
}
