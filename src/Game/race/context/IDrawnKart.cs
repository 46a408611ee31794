using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>A kart as the presentation draws it: weapons leave from and aim at its model's pose.</summary>
public interface IDrawnKart
{
    bool IsAlive { get; }

    /// <summary>The model whose pose is the kart as drawn; none before the model is built.</summary>
    SceneObject? DrawnModel { get; }
}
