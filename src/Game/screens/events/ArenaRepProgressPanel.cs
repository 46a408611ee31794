using System.Globalization;
using Brinemoor;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The arena selection's panel of the player's honour towards the next arena's threshold. It opens only on the
/// player's own top arena when that is this panel's; the bar jumps the first time and, for every panel after,
/// animates from the honour shown last.
/// </summary>
public class ArenaRepProgressPanel : Behaviour
{
    public AnimSequencerState? PopStates;

    public string OpenStateId = "Unselected";

    /// <summary>The arena level this panel belongs to.</summary>
    public int ArenaId = 1;

    public Image? Logo;

    public KestrelTextSymbol? HeaderGoal;

    public ProgressBar? Progress;

    [NonSerialized]
    private AnimSequencerStateEntry? _popState;

    public AnimSequencerStateEntry? PopState => _popState;

    /// <summary>Whether the panel stands open (its folded state off).</summary>
    public bool IsOpen => _popState is { isOn: false };

    /// <summary>The arena whose threshold the bar runs to; none past the last.</summary>
    public ArenaTemplate? NextArena { get; private set; }

    /// <summary>The honour the bar showed last, shared by every panel of the running engine; -1 before the first.</summary>
    public static int LastProgress => Memory.Value;

    protected override void Awake()
    {
        if (PopStates is { } states)
        {
            _popState = states.States.Find(s => string.Equals(s.name, OpenStateId, StringComparison.Ordinal));
            if (_popState is not null)
            {
                states.SetStateActive(OpenStateId, false);
            }
        }
        NextArena = Config.Shared.Arenas.FirstOrDefault(a => a.level == ArenaId + 1);
        if (NextArena is not { } next)
        {
            return;
        }
        ArenaVisuals.SetSprite(Logo, next.stadium?.logo, "logo of the arena after level " + ArenaId.ToString(CultureInfo.InvariantCulture));
        if (next.requirement?.currencyRequirement is { } goal)
        {
            HeaderGoal?.SetText(goal.honorAtLeast.ToString(CultureInfo.InvariantCulture));
            Progress?.SetMinMax(0, goal.honorAtLeast);
        }
    }

    public void SetArena(ArenaTemplate? arena)
    {
        if (!GameSession.HasProfile || GameSession.Player is not { } player)
        {
            return;
        }
        var top = player.Arenas.MaxArenaUnlocked?.level ?? 0;
        // The state is the panel's folded look: on everywhere but the player's own top arena.
        var open = top == ArenaId && arena?.level == ArenaId;
        if (_popState is not null)
        {
            PopStates!.SetStateActive(OpenStateId, !open);
        }
        if (Progress is not { IsAlive: true } bar)
        {
            return;
        }
        var honor = player.Resources.GetPlayerHonor();
        var memory = Memory;
        bar.SetValue(honor, memory.Value, 0f);
        memory.Value = honor;
    }

    private static Shown Memory =>
        (EngineLoop.Current ?? throw new InvalidOperationException("No engine is running.")).Services.Get(static _ => new Shown());

    private sealed class Shown
    {
        public int Value { get; set; } = -1;
    }
}
