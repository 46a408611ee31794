using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The settings a race simulation would run with; kept as data, nothing runs it.</summary>
public sealed class RaceSimulatorConfig : EngineObject
{
    public List<string> tracks = [];
    public List<KartSet> kartSets = [];
    public int NumRuns;
    public int NumLaps;
    public bool DisableWeapons;
    public bool DisableSpeedBoosts;
    public bool DisableSurfaces;
    public List<PartSet> partSets = [];
    public ArenaTemplate? Arena;

    public RaceSimulatorConfig(string name = nameof(RaceSimulatorConfig))
        : base(name)
    {
    }
}
