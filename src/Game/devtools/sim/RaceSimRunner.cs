/*
 * Holds the settings of a race simulation and two switches that code can reach without a runner
 * instance. The static properties both go through Switches, which finds the one SimSwitches object
 * in the current engine's slot. Reading never creates that object; the first write does.
 */
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The race simulator's runner, kept as its settings only: starting a run and its frame step do nothing. Its two
/// process-wide switches live with the running engine.
/// </summary>
public sealed class RaceSimRunner : Behaviour
{
    public List<string> TrackIds = [];
    public List<KartSet> KartSets = [];
    public List<PartSet> PartSets = [];
    public int CurrentIterations;
    public int NumIterations;
    public int Runs;
    public int LapsPerRun;
    public bool DisableWeapons;
    public bool DisableBoosts;
    public bool DisableSurfaces;
    public bool VerboseDebug;
    public int KartCount;
    public float TimeLimit;
    public string? arenaId;
    public string? configId;
    public ArenaTemplate? arenaTemplate;
    public TrackTemplate? CurrentTrack;
    public bool AutoTwiddle;

    /// <summary>
    /// Reads false until something is set. With no current engine slot a write is dropped silently,
    /// so a later read still gives false.
    /// </summary>
    public static bool IsSimulating
    {
        get => Switches()?.IsSimulating ?? false;
        set
        {
            if (Switches(create: true) is { } switches)
            {
                switches.IsSimulating = value;
            }
        }
    }

    /// <summary>
    /// Shares its object with IsSimulating: whichever is set first creates it, and the other then
    /// starts as false.
    /// </summary>
    public static bool exportCSV
    {
        get => Switches()?.ExportCsv ?? false;
        set
        {
            if (Switches(create: true) is { } switches)
            {
                switches.ExportCsv = value;
            }
        }
    }

    public void RunSim(bool foreground)
    {
    }

    protected override void Update()
    {
    }

    /// <summary>
    /// Gives null when there is no slot, or when nothing has been stored and create is false;
    /// callers must handle both.
    /// </summary>
    private static SimSwitches? Switches(bool create = false)
    {
        if (EngineSlot<SimSwitches>.OfCurrent is not { } slot)
        {
            return null;
        }
        if (slot.Value is null && create)
        {
            slot.Value = new SimSwitches();
        }
        return slot.Value;
    }

    private sealed class SimSwitches
    {
        public bool IsSimulating;
        public bool ExportCsv;
    }
}
