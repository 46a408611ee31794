using Brinemoor;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The league page's bar of the player's honour between the league's entry and graduation thresholds. The first
/// showing of a league jumps; later showings, by any panel, animate from the value shown before.
/// </summary>
public class RivalLeagueProgressPanel : Behaviour
{
    public ProgressBar? Progress;

    /// <summary>The entry honour, at the bar's left end; may be absent.</summary>
    public KestrelTextSymbol? MinLabel;

    /// <summary>The graduation honour, at the bar's right end; may be absent.</summary>
    public KestrelTextSymbol? MaxLabel;

    public void UpdateFromCurrentLeague()
    {
        if (PlayerSession.Player is not { } player || player.RivalLeagues.CurrentLeague is not { } league)
        {
            return;
        }
        var memory = Memory;
        if (!string.Equals(league.id, memory.League, StringComparison.Ordinal))
        {
            memory.League = league.id;
            memory.Progress = -1;
        }
        if (player.RivalLeagues.GetPlayerDetailsFromClide(player.Clide) is not { } details || Progress is not { IsAlive: true } bar)
        {
            return;
        }
        int min = 0;
        int max = 1;
        if (league.requirement is { } entry)
        {
            min = entry.currencyRequirement?.honorAtLeast ?? 0;
            // Without a graduation threshold the top is 1; a top not above the entry shows a full bar.
            max = league.graduationRequirement?.currencyRequirement?.honorAtLeast ?? 1;
        }
        bar.SetMinMax(min, max);
        MinLabel?.SetText(StringUtils.AddCommasToNumber(min));
        MaxLabel?.SetText(StringUtils.AddCommasToNumber(max));
        var value = unchecked((int)details.score);
        bar.SetValue(value, memory.Progress, 0f);
        memory.Progress = value;
    }

    /// <summary>Replays the bar's last change when the pop-out view opens.</summary>
    public void OnPopped()
    {
        if (Progress is { IsAlive: true } bar)
        {
            bar.DoLastAnim();
        }
    }

    /// <summary>The last value shown and its league, shared by every panel of the running engine.</summary>
    internal static ShownProgress Memory =>
        (EngineLoop.Current ?? throw new InvalidOperationException("No engine is running.")).Services.Get(static _ => new ShownProgress());

    internal sealed class ShownProgress
    {
        public int Progress { get; set; } = -1;

        public string League { get; set; } = "";
    }
}
