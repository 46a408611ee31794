using Turbolt.Engine.Core;

namespace Brinemoor.Crowds;

/// <summary>Turns a volume's parameters into member points.</summary>
public interface IPointGenerator
{
    /// <summary>Clears <paramref name="points"/> and fills it from <paramref name="data"/>, placed by <paramref name="parent"/>.</summary>
    void Generate(IPointGeneratorData data, Transform parent, List<Point> points);
}
