using Turbolt.Engine.Core;

namespace Brinemoor.Crowds;

/// <summary>The parameters of one kind of crowd volume.</summary>
public interface IPointGeneratorData
{
    /// <summary>Draws the volume's outline as debug gizmos while the placement is selected.</summary>
    void DrawSelectionGuides(Transform transform);
}
