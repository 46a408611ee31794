using System.Numerics;
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.UI;

/// <summary>A component that can refuse pointer hits on the graphics of its object and below.</summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
