using BenchmarkDotNet.Attributes;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.Bench.Game;

/// <summary>
/// The profile document of a grown player (120 cards, 20 quests, 40 track and race records, a few karts and
/// balances), built and encoded as the game service does for every request header, under a headless game host whose
/// built-in configuration the profile's records are read against. Goal: under 100 µs.
/// </summary>
[MemoryDiagnoser]
public class ProfileDocumentBench
{
    private LocalPlayer _player = null!;
    private string _dataRoot = null!;
    private GameHost _host = null!;
    // Current for the run: the profile reads the configuration's tables.
    private EngineScope _running;

    [GlobalSetup]
    public void Setup()
    {
        _dataRoot = Directory.CreateTempSubdirectory("turbolt-bench-").FullName;
        _host = new GameHost(new GameHostOptions { Engine = EngineOptions.ForTests(_dataRoot), Extensions = [new DeveloperToolsExtension()] });
        _running = _host.Enter();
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

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Shutdown();
        _running.Dispose();
        Directory.Delete(_dataRoot, recursive: true);
    }

    [Benchmark]
    public int BuildAndEncode() => _player.PopulateToTO().ToBytes().Length;
}
