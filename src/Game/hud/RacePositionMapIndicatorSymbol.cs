using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The position map: a strip with the player's icon in the middle and every other racer left (behind) or right
/// (ahead) of it. The symbols move every frame; every <see cref="RelayerSeconds"/> they are re-layered so that the
/// player is drawn on top and, on each side, a nearer racer over a farther one.
/// </summary>
public sealed class RacePositionMapIndicatorSymbol : Behaviour
{
    public const float RelayerSeconds = 0.3f;

    /// <summary>The symbol slots; slot k shows kart k of the race.</summary>
    public List<RacePositionMapPlayerSymbol?> Players = [];

    public List<KartEntity>? karts;

    /// <summary>Game time of the next re-layering.</summary>
    public float positionUpdateTimer;

    public Dictionary<int, RacePositionMapPlayerSymbol> indexedSymbols = [];

    /// <summary>The karts by race position, best first; rebuilt after every enable.</summary>
    public List<KartEntity>? ordered;

    private static readonly Comparison<KartEntity> ByRacePosition = (a, b) => a.GetRacePosition().CompareTo(b.GetRacePosition());

    public void Populate(List<KartEntity>? raceKarts)
    {
        ordered = null;
        karts = raceKarts;
        indexedSymbols.Clear();
        var count = raceKarts?.Count ?? 0;
        for (var k = 0; k < Players.Count; k++)
        {
            if (Players[k] is not { } symbol)
            {
                continue;
            }
            if (k < count)
            {
                symbol.SceneObject.SetActive(true);
                symbol.Link(raceKarts![k]);
                indexedSymbols[raceKarts[k].KartId] = symbol;
            }
            else
            {
                symbol.SceneObject.SetActive(false);
            }
        }
    }

    protected override void OnEnable() => ordered = null;

    protected override void Update()
    {
        if (karts is null)
        {
            return;
        }
        ordered ??= [.. karts];
        ordered.Sort(ByRacePosition);
        var playerIndex = ordered.FindIndex(k => k.IsPlayerControlled());
        if (playerIndex < 0)
        {
            return;
        }
        var travelled = ordered[playerIndex].GetTotalTravelled();
        foreach (var kart in karts)
        {
            if (indexedSymbols.TryGetValue(kart.KartId, out var symbol))
            {
                symbol.UpdatePosition(travelled);
            }
        }
        if (Time.TimeSinceStart > positionUpdateTimer)
        {
            Relayer(playerIndex);
            positionUpdateTimer = Time.TimeSinceStart + RelayerSeconds;
        }
    }

    private void Relayer(int playerIndex)
    {
        for (var k = 0; k < playerIndex; k++)
        {
            ToFront(ordered![k]);
        }
        for (var k = ordered!.Count - 1; k > playerIndex; k--)
        {
            ToFront(ordered[k]);
        }
        ToFront(ordered[playerIndex]);
    }

    private void ToFront(KartEntity kart)
    {
        if (indexedSymbols.TryGetValue(kart.KartId, out var symbol))
        {
            symbol.Transform.SetAsLastSibling();
        }
    }
}
