using System.Globalization;
using BenchmarkDotNet.Attributes;
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace Turbolt.Bench.Game;

/// <summary>
/// Reading the id-list references a race resolves on hits, weapon steps and buff chains (reaction buffs, pair
/// emotes, step buffs, chained buffs) from a loaded configuration. <see cref="ReadEveryListAgain"/> reads lists
/// already resolved, as every hit after the first does: the goal is 0 B. <see cref="FirstReadOfEveryList"/> is the
/// one-time resolve of a freshly read configuration, for scale.
/// </summary>
[MemoryDiagnoser]
public class ListReferenceReadBench
{
    private const int Rows = 64;

    private byte[] _bytes = null!;
    private GameConfig _warm = null!;
    private GameConfig _fresh = null!;

    [GlobalSetup]
    public void Setup()
    {
        _bytes = Build().ToBytes();
        _warm = Read();
        if (ReadEveryList(_warm) != Rows * 7)
        {
            throw new InvalidOperationException("The benchmark's lists do not resolve to its rows");
        }
    }

    [IterationSetup(Target = nameof(FirstReadOfEveryList))]
    public void ReadFresh() => _fresh = Read();

    [Benchmark]
    public int ReadEveryListAgain() => ReadEveryList(_warm);

    [Benchmark]
    public int FirstReadOfEveryList() => ReadEveryList(_fresh);

    private GameConfig Read()
    {
        var root = new TesselRoot();
        var config = ProtoItem.FromBytes<GameConfig>(_bytes, root)!;
        config.RegisterToRoot(root, true);
        return config;
    }

    private static int ReadEveryList(GameConfig config)
    {
        int found = 0;
        foreach (var reaction in config.CollideReactions)
        {
            found += Count(reaction.buffsToTarget) + Count(reaction.buffsToOwner);
        }

        foreach (var profile in config.CollisionProfiles)
        {
            foreach (var pair in profile.collisionReactions)
            {
                found += Count(pair!.Emotes);
            }
        }

        foreach (var weapon in config.WeaponTemplates)
        {
            foreach (var step in weapon.steps)
            {
                found += Count(step!.buffsOnCaster);
            }
        }

        foreach (var buff in config.BuffDatabase)
        {
            found += Count(buff.chainedBuffs);
        }

        return found;
    }

    private static int Count<T>(T?[] rows)
        where T : class
    {
        int count = 0;
        foreach (T? row in rows)
        {
            if (row != null)
            {
                count++;
            }
        }

        return count;
    }

    private static string BuffId(int index) => "buff_" + (index % Rows).ToString(CultureInfo.InvariantCulture);

    // Each row names one or two rows of the table it refers to: seven resolved rows per index in all.
    private static GameConfig Build()
    {
        var config = new GameConfig
        {
            BuffDatabase = [.. Enumerable.Range(0, Rows).Select(i => new BuffTemplate { id = BuffId(i), chainedBuffs_id = [BuffId(i + 1)] })],
            CollisionEmotes = [.. Enumerable.Range(0, Rows).Select(i => new CollideEmote { id = (uint)i })],
            CollideReactions = [.. Enumerable.Range(0, Rows).Select(i => new CollideReaction
            {
                id = (uint)i,
                buffsToTarget_id = [BuffId(i), BuffId(i + 2)],
                buffsToOwner_id = [BuffId(i + 3)],
            })],
            CollisionProfiles = [.. Enumerable.Range(0, Rows).Select(i => new CollisionProfile
            {
                id = (uint)i,
                collisionReactions = [new CollidePair { Reaction_id = (uint)i, Emotes_id = [(uint)i, (uint)((i + 1) % Rows)] }],
            })],
            WeaponTemplates = [.. Enumerable.Range(0, Rows).Select(i => new WeaponTemplate
            {
                id = (uint)i,
                steps = [new WeaponStepTemplate { buffsOnCaster_id = [BuffId(i)] }],
            })],
        };
        config.SetVersion("bench");
        return config;
    }
}
