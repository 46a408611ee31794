/*
 * Checks the authored kart tuning at three levels. The raw JSON of each table is searched for
 * unknown members and repeated ids. The same files are joined into one GameConfig, loaded once for
 * the class, whose references and values are checked. Copies of that config then drive karts
 * through drifts and whole races: those tests create a harness, set the config, look karts up
 * through Config.Shared and only then build the world.
 */
using System.Reflection;
using System.Text.Json;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.content;

/// <summary>The authored karts, their profiles, drift boosts, passives, collisions and buffs under content/game.</summary>
public sealed class KartContentTests
{
    /// <summary>The tables these files fill, by field of <see cref="GameConfig"/>.</summary>
    private static readonly string[] TableNames =
    [
        nameof(GameConfig.KartDatabase), nameof(GameConfig.HandlingDatabase), nameof(GameConfig.HandlingProfiles),
        nameof(GameConfig.PerformanceProfiles), nameof(GameConfig.AssistProfiles), nameof(GameConfig.CatchupProfiles),
        nameof(GameConfig.OfftrackProfiles), nameof(GameConfig.DriftBoostSet), nameof(GameConfig.KartPassive),
        nameof(GameConfig.StatCaps), nameof(GameConfig.CollisionProfiles), nameof(GameConfig.CollideReactions),
        nameof(GameConfig.BuffDatabase), nameof(GameConfig.TriggerBuffs), nameof(GameConfig.StartLineBuffs),
    ];

    /// <summary>
    /// Gives one theory case for each table, from the same list that the reference check walks. It
    /// must stay below TableNames, because static fields are initialised in the order they are
    /// written.
    /// </summary>
    public static readonly TheoryData<string> Tables = new(TableNames);

    /// <summary>
    /// Loaded on first use and then shared. Tests that hand it to the game pass a copy, so a race
    /// can't change what the other tests read.
    /// </summary>
    private static readonly Lazy<GameConfig> s_content = new(Load);

    private static GameConfig Content => s_content.Value;

    [Theory]
    [MemberData(nameof(Tables))]
    public void EveryRowReadsWithOnlyKnownMembersAndAUniqueId(string table)
    {
        var text = File.ReadAllText(TablePath(table));
        // Each table file must open with a comment, so the parser below has to be told to skip
        // comments, which it rejects by default.
        Assert.StartsWith("//", text);
        var field = typeof(GameConfig).GetField(table)!;
        var rowType = field.FieldType.GetElementType()!;
        using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        var problems = new List<string>();
        var ids = new List<string>();
        foreach (var row in document.RootElement.EnumerateArray())
        {
            // ToString works for number and text ids alike, where GetString would throw on a
            // number.
            var id = row.GetProperty("id").ToString();
            ids.Add(id);
            ContentMembers.Check(row, rowType, table + ": " + id, problems);
        }

        Assert.Empty(problems);
        Assert.NotEmpty(ids);
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // The rows counted in the raw JSON must all come through the game's own reader, so a row
        // lost in reading shows up here.
        Assert.Equal(ids.Count, ((Array)field.GetValue(Content)!).Length);
    }

    [Fact]
    public void EveryReferenceNamesARowOrAnEnglishText()
    {
        var texts = EnglishTexts();
        var problems = new List<string>();
        foreach (var table in TableNames)
        {
            // The tables are reached by field name, so one loop can walk rows of different types
            // through their common base.
            foreach (ProtoItem row in (Array)typeof(GameConfig).GetField(table)!.GetValue(Content)!)
            {
                CheckRefs(row, table + ": " + IdOf(row), texts, problems);
            }
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void TheFourKartsHaveCompleteHandling()
    {
        Assert.Equal(["balanced", "fast", "grippy", "heavy"], Content.KartDatabase.Select(k => k.idLabel));
        foreach (var template in Content.HandlingDatabase)
        {
            // The reference check passes over empty refs, so a profile that was never set needs
            // this check of its own.
            Assert.All(new[] { template.handling_id, template.assists_id, template.performance_id, template.catchup_id, template.offtrack_id },
                id => Assert.NotEqual("", id));
        }

        Assert.All(Content.HandlingProfiles, p => Assert.NotEmpty(p.steerRateCurve!.keyFrames));
        Assert.All(Content.PerformanceProfiles, p => Assert.NotEmpty(p.accelBySpeed!.keyFrames));
        Assert.All(Content.PerformanceProfiles, p => Assert.InRange(p.maxSpeed, 22f, 28f));

        // Without a cornering multiplier, or with a cap under it, the cornering speed falls to 0 in every turn.
        foreach (var kart in Content.KartDatabase)
        {
            // Passives without a cornering behaviour add 0 and the others are summed: 0.6 and 0.4
            // make 1.0, which passes only if the kart's cap is at least 1.0. Single throws if a
            // passive id is missing or repeated.
            var cornering = kart.basePassives_id.Sum(id => Content.KartPassive.Single(p => p.id == id).corneringBehaviour?.corneringMinSpeedMulti ?? 0f);
            var cap = Content.StatCaps.Single(c => c.id == kart.statCaps_id).corneringSpeedMultiplierCap;
            Assert.InRange(cornering, 0.9f, cap);
            Assert.Contains(kart.basePassives_id, id => Content.KartPassive.Single(p => p.id == id).driftBoostSet_id != "");
        }
    }

    [Fact]
    public void DriftBoostsRewardALongerDriftWithAStrongerLongerBoost()
    {
        foreach (var set in Content.DriftBoostSet)
        {
            var tiers = set.driftBoosts.Select(t => t!).ToList();
            Assert.Equal(3, tiers.Count);
            // Each tier is compared with the one before it, so equal neighbours fail too.
            for (var i = 1; i < tiers.Count; i++)
            {
                Assert.True(tiers[i].driftDistanceReq > tiers[i - 1].driftDistanceReq, set.id);
                Assert.True(tiers[i].throttleAdd > tiers[i - 1].throttleAdd, set.id);
                Assert.True(tiers[i].boostTime > tiers[i - 1].boostTime, set.id);
            }

            // The distances rise from tier to tier, so checking the first one is enough to show
            // that they are all above 0.
            Assert.True(tiers[0].driftDistanceReq > 0f, set.id);
        }
    }

    /// <summary>Each kart held in a drift at 22 m/s for the seconds given, through its own handling: the boost it earns.</summary>
    [Theory]
    [InlineData(1u)]
    [InlineData(2u)]
    [InlineData(3u)]
    [InlineData(4u)]
    public void EachKartEarnsMoreBoostForAHeldDrift(uint kartId)
    {
        using var harness = new RaceHarness();
        // Set before the kart lookup below, which reads Config.Shared.
        Config.GameHandle.Set(TesselJson.Copy(Content)!);
        var setup = RaceHarness.Setup([0f]);
        setup.Competitors[0].Kart = Config.Shared.GetKartDatabaseById(kartId);
        setup.ControllerOverride = _ => new LineFollowingController();
        var world = harness.World(setup);
        world.EnterState(KartWorldState.MidRace);
        var handling = world.Karts.Karts[0].GetHandling()!;
        Assert.Equal(3, handling.DriftBoosts!.Count);

        // At 22 m/s these holds alone cover about 1, 13, 35 and 77 metres. The first must earn
        // nothing, and each of the others must earn more than the one before, so the distances the
        // tiers require have to fall between them.
        var boosts = new[] { 0.05f, 0.6f, 1.6f, 3.5f }.Select(seconds => BoostAfterDrift(handling, seconds)).ToList();

        Assert.Equal(0f, boosts[0].Add);
        for (var i = 1; i < boosts.Count; i++)
        {
            Assert.True(boosts[i].Add > boosts[i - 1].Add && boosts[i].Time > boosts[i - 1].Time, "kart " + kartId + " hold " + i);
        }

        // The top tier lifts the kart well above its top speed, but never to a jump of more than 8 m/s.
        Assert.InRange(boosts[^1].Add, 5f, 8f);
    }

    /// <summary>
    /// Steps the drift calculation directly, without ticking the world: it steers until a drift
    /// starts, holds it, straightens until the drift ends, and reads the boost left on the
    /// handling.
    /// </summary>
    private static (float Add, float Time) BoostAfterDrift(KartHandling handling, float seconds)
    {
        const float dt = 1f / 60f;
        // The same handling serves all four holds, so a boost left from the last one would
        // otherwise be read as this one's.
        handling.driftBoostTime = 0f;
        handling.driftBoostAdd = 0f;
        handling.currentSpeed = 22f;
        handling.currentSteerInput = 0.9f;
        var held = 0f;
        // The guard allows 120 steps, two seconds at 60 steps a second, so a kart that won't drift
        // fails the assertion below instead of looping without end.
        for (var guard = 0; !handling.IsDrifting() && guard < 120; guard++)
        {
            handling.CalculateDrift(dt);
        }

        Assert.True(handling.IsDrifting());
        while (held < seconds)
        {
            // The speed is put back before each step, so the distance drifted depends on the hold
            // time and not on what the calculation does to the speed.
            handling.currentSpeed = 22f;
            handling.CalculateDrift(dt);
            held += dt;
        }

        // The steering is released because the boost is read once the drift has ended.
        handling.currentSteerInput = 0f;
        for (var guard = 0; handling.IsDrifting() && guard < 120; guard++)
        {
            handling.CalculateDrift(dt);
        }

        // With no boost time left, the added speed is reported as 0 too, whatever value the
        // handling still holds.
        return handling.driftBoostTime > 0f ? (handling.driftBoostAdd, handling.driftBoostTime) : (0f, 0f);
    }

    [Fact]
    public void EveryBuffStatesItsThrottleMultiplier()
    {
        var text = File.ReadAllText(TablePath(nameof(GameConfig.BuffDatabase)));
        using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        // The raw JSON shows whether the member is written at all, whatever value the reader gives
        // to one that is left out.
        Assert.All(document.RootElement.EnumerateArray(), row => Assert.True(row.TryGetProperty("throttleMultiplier", out _), row.GetProperty("id").ToString()));
        Assert.All(Content.BuffDatabase, b => Assert.True(b.buffTime > 0f, b.id));
        // The multiplayer ids must differ from each other, and none may be 0.
        Assert.Equal(Content.BuffDatabase.Length, Content.BuffDatabase.Select(b => b.multiplayerId).Distinct().Count());
        Assert.DoesNotContain(Content.BuffDatabase, b => b.multiplayerId == 0);
    }

    [Fact]
    public void EveryBuffTagAndEveryRaisedTriggerHasABuff()
    {
        // Walking the enum itself means a newly added tag fails here until some buff carries it.
        // Untagged is the exception: it is matched by a buff whose tag list is empty.
        foreach (var tag in Enum.GetValues<BuffTag>())
        {
            Assert.True(tag == BuffTag.Untagged
                ? Content.BuffDatabase.Any(b => b.buffTags.Length == 0)
                : Content.BuffDatabase.Any(b => b.buffTags.Contains(tag)), tag.ToString());
        }

        foreach (var trigger in Enum.GetValues<BuffTrigger>().Where(t => t != BuffTrigger.None))
        {
            // A trigger row with an empty buff list does not count as covering its trigger.
            Assert.Contains(Content.TriggerBuffs, t => t.trigger == trigger && t.buffs_id.Length > 0);
        }

        Assert.NotEmpty(Content.StartLineBuffs);
        // The comparison is strict, so a window whose two ends are equal fails.
        Assert.All(Content.StartLineBuffs, s => Assert.True(s.throttleTimeMin < s.throttleTimeMax, s.id));
    }

    [Fact]
    public void EveryColliderTypeHasAProfile()
    {
        // The types come from the enum, so a new collider type fails here until a profile is
        // written for it.
        foreach (var type in Enum.GetValues<ColliderType>())
        {
            Assert.Contains(Content.CollisionProfiles, p => p.colliderType == type);
        }
    }

    [Fact]
    public void EachKartReachesATopSpeedNear25AndTheFourFinishAtDifferentTimes()
    {
        var times = new List<float>();
        foreach (var kart in Content.KartDatabase)
        {
            var (topSpeed, raceTime) = RaceAlone(kart.id);
            // This is the speed reached on the track, which may differ from the configured
            // maxSpeed checked elsewhere against the same range.
            Assert.InRange(topSpeed, 22f, 28f);
            times.Add(raceTime);
        }

        // Times are compared exactly, so any difference is enough; two karts with the same tuning
        // would be expected to tie.
        Assert.Equal(4, times.Distinct().Count());
        Assert.All(times, t => Assert.InRange(t, 30f, 120f));
    }

    [Fact]
    public void FourDifferentKartsFinishARaceTogetherAtDifferentTimes()
    {
        using var harness = new RaceHarness();
        Config.GameHandle.Set(TesselJson.Copy(Content)!);
        var setup = RaceHarness.Setup(new float[4]);
        setup.NumLaps = 3;
        for (var i = 0; i < 4; i++)
        {
            // The kart ids run from 1 to 4, one above the competitor's index.
            setup.Competitors[i].Kart = Config.Shared.GetKartDatabaseById((uint)(i + 1));
        }

        setup.ControllerOverride = _ => new LineFollowingController();
        var world = harness.World(setup);
        // Stops after 18,000 ticks, five minutes at 60 ticks a second, so a race that never ends
        // fails the state check below.
        for (var tick = 0; tick < 60 * 300 && world.State != KartWorldState.AllPlayersFinished; tick++)
        {
            harness.Tick(world);
        }

        Assert.Equal(KartWorldState.AllPlayersFinished, world.State);
        var times = world.Karts.Karts.Select(k => k.status.totalTime).ToList();
        Assert.Equal(4, times.Distinct().Count());
        // Catch-up keeps the pack close: the last kart home within a few seconds of the winner.
        Assert.True(times.Max() - times.Min() < 6f, string.Join(", ", times));
    }

    /// <summary>One kart, three laps of the fixture oval: its top speed and race time.</summary>
    private static (float TopSpeed, float RaceTime) RaceAlone(uint kartId)
    {
        // Each kart gets a harness and a config copy of its own, so one run can't influence the
        // next.
        using var harness = new RaceHarness();
        Config.GameHandle.Set(TesselJson.Copy(Content)!);
        var setup = RaceHarness.Setup([0f]);
        setup.NumLaps = 3;
        setup.Competitors[0].Kart = Config.Shared.GetKartDatabaseById(kartId);
        setup.ControllerOverride = _ => new LineFollowingController();
        var world = harness.World(setup);
        var kart = world.Karts.Karts[0];
        var top = 0f;
        for (var tick = 0; tick < 60 * 300 && world.State != KartWorldState.AllPlayersFinished; tick++)
        {
            harness.Tick(world);
            // Keeps the highest speed seen on any tick, since the speed at the finish may be
            // lower.
            top = MathF.Max(top, kart.GetHandling()!.GetSpeed());
        }

        Assert.True(kart.HasFinishedRace(), "kart " + kartId + " did not finish");
        return (top, kart.status.totalTime);
    }

    /// <summary>Every file of content/game, so that references out of these tables resolve too.</summary>
    private static GameConfig Load()
    {
        // Sorted, because the order in which the directory lists its files is not guaranteed.
        var files = Directory.GetFiles(Path.Combine(ContentFiles.RepositoryRoot, "content", "game"), "*.json").Order(StringComparer.Ordinal);
        // Each file name becomes a member name, so KartDatabase.json fills the field KartDatabase.
        // The texts are joined unparsed, comments included, so a file must not end in a line
        // comment without a line break: the comma after it would become part of the comment.
        var json = "{" + string.Join(",", files.Select(f => "\"" + Path.GetFileNameWithoutExtension(f) + "\":" + File.ReadAllText(f))) + "}";
        return TesselJson.Deserialize<GameConfig>(json, true)!;
    }

    private static Dictionary<string, string> EnglishTexts() =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(
            File.ReadAllText(Path.Combine(ContentFiles.RepositoryRoot, "content", "lang", "texts.en.json")),
            new JsonSerializerOptions { ReadCommentHandling = JsonCommentHandling.Skip })!;

    /// <summary>
    /// Refs must name a row of the content's tables, text refs an English text; refs to tables no file fills (views,
    /// effects, sounds, assets) stay empty.
    /// </summary>
    private void CheckRefs(ProtoItem record, string where, Dictionary<string, string> texts, List<string> problems)
    {
        // Walks the record's public fields by reflection and goes down into nested records, adding
        // each field name to the path, so a problem names the table, the row and the fields that
        // lead to it.
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = field.GetValue(record);
            if (field.GetCustomAttribute<RefAttribute>() is { } reference)
            {
                foreach (var id in RefValues(value))
                {
                    if (!Resolves(reference.Target, id, texts))
                    {
                        problems.Add(where + ": " + field.Name + ": " + id + " names no " + reference.Target.Name);
                    }
                }

                // A ref field holds ids, not records, so there is nothing to go down into.
                continue;
            }

            // A single record becomes a list of one, null array elements are dropped by OfType,
            // and any other value gives an empty list, which ends the recursion.
            var nested = value switch
            {
                ProtoItem item => [item],
                Array array when typeof(ProtoItem).IsAssignableFrom(array.GetType().GetElementType()) => array.OfType<ProtoItem>().ToList(),
                _ => new List<ProtoItem>(),
            };
            foreach (var item in nested)
            {
                CheckRefs(item, where + ": " + field.Name, texts, problems);
            }
        }
    }

    /// <summary>
    /// Gives the ids in a ref field as text. Null and an empty string mean no ref, but a number is
    /// always checked, even 0, and so is each array element, even an empty one.
    /// </summary>
    private static IEnumerable<string> RefValues(object? value) => value switch
    {
        null => [],
        string s => s.Length == 0 ? [] : [s],
        Array array => array.Cast<object>().Select(v => Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture)!),
        _ => [Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!],
    };

    /// <summary>
    /// The target type decides where an id is looked up: English texts, the asset catalogue, or the
    /// config table whose rows have that type.
    /// </summary>
    private static bool Resolves(Type target, string id, Dictionary<string, string> texts)
    {
        if (target == typeof(Translation))
        {
            return texts.ContainsKey(id);
        }

        if (target == typeof(EngineAsset))
        {
            return s_catalogue.Value.Contains(id);
        }

        // A type with no table gives null, so the ref counts as unresolved; two tables with the
        // same row type would make SingleOrDefault throw.
        var table = typeof(GameConfig).GetFields().SingleOrDefault(f => f.FieldType.GetElementType() == target);
        return table is not null && ((Array)table.GetValue(Content)!).OfType<ProtoItem>().Any(row => IdOf(row) == id);
    }

    private static readonly Lazy<HashSet<string>> s_catalogue = new(ContentFiles.CatalogueIds);

    /// <summary>
    /// Number and text ids both become invariant text, the form RefValues gives, so the two can be
    /// compared. A row type without an id field gives an empty string.
    /// </summary>
    private static string IdOf(ProtoItem row) =>
        Convert.ToString(row.GetType().GetField("id")?.GetValue(row), System.Globalization.CultureInfo.InvariantCulture) ?? "";

    private static string TablePath(string table) => Path.Combine(ContentFiles.RepositoryRoot, "content", "game", table + ".json");
}
