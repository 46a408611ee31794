using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>The race's debug lines through the engine's debug drawing, only when a render world exists.</summary>
public sealed class RenderWorldRaceDebugLines(EngineLoop engine) : IRaceDebugLines
{
    public void Line(Vector3 from, Vector3 to, Color colour, float seconds) =>
        engine.Services.Find<RenderWorld>()?.Debug.Line(from, to, colour, seconds);
}
