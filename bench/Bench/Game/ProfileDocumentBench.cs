using BenchmarkDotNet.Attributes;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;

namespace Turbolt.Bench.Game;

/// <summary>
/// The profile document of a grown player (120 cards, 20 quests, 40 track and race records, a few karts and
/// balances), built and encoded as the game service does for every request header. Goal: under 100 µs.
/// </summary>
[MemoryDiagnoser]
public class ProfileDocumentBench
{
    private LocalPlayer _player = null!;

    [GlobalSetup]
    public void Setup()
    {
        _player = new LocalPlayer { Clide = "player-0123456789", Name = "Grown Racer", Power = 1450, ModelVersion = LocalPlayer.MODEL_VERSION };
        _player.PopulateFromTO(new PlayerTO
        {
            profile = new UserProfileTO
            {
                quests = new UserQuestsTO
                {
                    questProgresses = [.. Enumerable.Range(1, 20).Select(i => new UserQuestProgressTO { quest_id = (uint)i, currentValue = i * 3, sortPosition = i })],
                    daysCompleted = [],
                },
                sessionChests = [.. Enumerable.Range(0, 4).Select(i => new UserSessionChestTO { Progress = i, GachaChest_id = (uint)(i + 1) })],
                tutorial = new UserTutorialTO { numTutorialRaces = 3, setupAvatar = true },
            },
            records = new UserRecordsTO(),
        });
        for (var i = 0; i < 120; i++)
        {
            _player.Cards.AddCard(new CardTemplate { id = (uint)(100 + i) }, i % 7);
        }
        for (var i = 0; i < 6; i++)
        {
            _player.Karts.AddKart(new KartTemplate { id = (uint)(i + 1) });
        }
        for (var i = 0; i < 20; i++)
        {
            var track = new TrackTemplate { id = "track-" + i };
            _player.Records.SetTrackRecord(track, 40f + i);
            _player.Records.SetTopSpeed(track, 80f + i);
        }
        for (var i = 0; i < 20; i++)
        {
            _player.Records.SetRaceRecord(new RaceTemplate { id = "race-" + i }, 120f + i);
        }
        _player.Resources.AddSoft(12_345);
        _player.Resources.AddPremium(321);
        _player.Resources.AddXp(45_000);
        _player.Resources.AddHonor(1_900);
    }

    [Benchmark]
    public int BuildAndEncode() => _player.PopulateToTO().ToBytes().Length;
}
