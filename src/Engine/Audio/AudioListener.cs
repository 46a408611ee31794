using Turbolt.Engine.Core;

namespace Turbolt.Engine.Audio;

/// <summary>Marks its object (which needs an <see cref="AudioObject"/>) as a listener of the middleware.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Whether the object belongs to the default listeners of every emitter without its own list.</summary>
    public bool IsDefaultListener { get; set; } = true;
}
