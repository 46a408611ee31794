using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.presentation;

namespace Turbolt.Game.Tests.hud;

/// <summary>
/// A finished 4-kart race in the race-view fixture (the first kart the local player) with a session player, two
/// arenas with their reward sets (the race's arena the player's highest unless told otherwise) and a bare HUD root.
/// </summary>
internal sealed class PostRaceFixture : IDisposable
{
    public PostRaceFixture(RaceType type = RaceType.ArenaRace)
    {
        Race = new WorldViewRaceFixture(karts: 4);
        Race.World.Paused = true;
        Setup.Type = type;
        Config.GameHandle.Set(new GameConfig
        {
            Settings = Config.Shared.Settings,
            GoldRewardSets = [Rewards],
            Arenas = [Arena, LowerArena],
            Races = [RaceRecord],
        });
        Setup.Arena = Arena;
        Setup.Race = RaceRecord;
        Player = new LocalPlayer();
        Player.Arenas.MaxArenaUnlocked = Arena;
        Player.SessionChest.Slots.Add(new SessionChestSlot());
        Session.Instance.Profile = Player;
        Hud = new SceneObject("HUD").AddComponent<KartHud>();
        Finish(1, 2, 3, 4);
    }

    public GoldRewardSetTemplate Rewards { get; } = new()
    {
        id = "gold",
        goldForP1 = 20, goldForP2 = 12, goldForP3 = 8, goldForP4 = 5,
        honorForP1 = 10, honorForP2 = 6, honorForP3 = 4, honorForP4 = 3,
        sessionChestStarsForP1 = 3, sessionChestStarsForP2 = 2, sessionChestStarsForP3 = 1, sessionChestStarsForP4 = 0,
    };

    public ArenaTemplate Arena { get; } = new() { id = "arena-2", level = 2, rewards_id = "gold" };

    public ArenaTemplate LowerArena { get; } = new() { id = "arena-1", level = 1, rewards_id = "gold" };

    public RaceTemplate RaceRecord { get; } = new() { id = "race" };

    public WorldViewRaceFixture Race { get; }

    public WorldSetup Setup => Race.Setup;

    public KartWorld World => Race.World;

    public LocalPlayer Player { get; }

    public KartHud Hud { get; }

    public IReadOnlyList<KartEntity> Karts => World.Karts.Karts;

    public KartEntity PlayerKart => Karts[0];

    /// <summary>Finishes the karts in these positions (by kart index), each a second behind the one before, with falling top speeds.</summary>
    public void Finish(params int[] positions)
    {
        for (var i = 0; i < positions.Length; i++)
        {
            var status = Karts[i].status;
            status.SetPosition(positions[i]);
            status.totalTime = 60f + positions[i];
            status.topSpeed = 30f - positions[i];
            status.bestLapTime = 20f + positions[i];
        }
    }

    /// <summary>A sub-HUD of type <typeparamref name="T"/> under the root, loaded by it.</summary>
    public T Load<T>()
        where T : KartSubHud, new()
    {
        var holder = new SceneObject(typeof(T).Name);
        holder.Transform.SetParent(Hud.Transform, false);
        var sub = holder.AddComponent<T>();
        sub.OnHudLoad(Hud);
        return sub;
    }

    public static KestrelTextEngineSymbol Text(string name) => MessageFeedFixture.TextField(new SceneObject(name + " holder"), name);

    public static SceneObject Badge(string name) => new(name);

    public static void Run(float seconds) => WorldViewRaceFixture.Run(seconds);

    public void Dispose() => Race.Dispose();
}
