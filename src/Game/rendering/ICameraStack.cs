using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>The scene's stack of cameras, kept by the presentation; rendering utilities follow its top.</summary>
public interface ICameraStack
{
    /// <summary>The top of the stack, or none when empty; it may be a destroyed camera.</summary>
    Camera? Top { get; }
}
