using Kestrel;

namespace Turbolt.Game.Tests.hud;

/// <summary>
/// The built-in HUD over the live race of <see cref="KartHudRaceFixture"/> (four karts unless told, kart 0 the local
/// player, the karts named "racer 0" on), with the results board it loads from "ui/hud/KartHudResults".
/// </summary>
internal sealed class ResultsBoardFixture : IDisposable
{
    public ResultsBoardFixture(int karts = KartHudRaceFixture.Karts)
    {
        Race = new KartHudRaceFixture(karts);
        Race.Context.Push(new InRaceContext());
        Race.Activate();
    }

    public KartHudRaceFixture Race { get; }

    public KartWorld World => Race.World;

    public KartHud Hud => Race.Hud;

    public KartHudResults Board => Hud.results ?? throw new InvalidOperationException("the HUD loaded no results board");

    public KartHudResultItem Row(int index) => Board.RaceFinishElements[index]!;

    public KartEntity Kart(int id) => World.Karts.Karts[id];

    /// <summary>
    /// Stops the simulation and ranks the karts by hand: <paramref name="ids"/> in race order, the first
    /// <paramref name="finished"/> of them over the line (with times of 1000 s per place), the rest still racing.
    /// </summary>
    public void Rank(int[] ids, int finished)
    {
        World.Paused = true;
        for (var i = 0; i < ids.Length; i++)
        {
            var status = Kart(ids[i]).status;
            if (i < finished)
            {
                status.DebugFinishRace(i + 1);
            }
            else
            {
                status.position = i + 1;
                status.raceFinished = false;
            }
        }
    }

    /// <summary>Ranks by hand and shows the board, as the HUD does when the player's race ends.</summary>
    public void ShowResults(int[] ids, int finished, bool allFinished)
    {
        Rank(ids, finished);
        World.SetState(allFinished ? KartWorldState.AllPlayersFinished : KartWorldState.PlayerFinished);
        Hud.SetState(KartHudState.Results);
    }

    /// <summary>The shown rows' names, top first; hidden rows give none.</summary>
    public string?[] Names() =>
        [.. Board.RaceFinishElements.Select(r => r!.SceneObject.ActiveSelf ? r.playerName!.text : null)];

    public bool[] RowsActive() => [.. Board.RaceFinishElements.Select(r => r!.SceneObject.ActiveSelf)];

    public static void Frames(int count) => KartHudRaceFixture.Run(count * KartHudRaceFixture.Frame);

    public void Dispose() => Race.Dispose();
}
