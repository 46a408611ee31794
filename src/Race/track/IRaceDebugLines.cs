using System.Numerics;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>Draws the race's debug lines where something draws; the game registers one on its engine.</summary>
public interface IRaceDebugLines
{
    void Line(Vector3 from, Vector3 to, Color colour, float seconds);
}
