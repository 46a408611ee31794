/*
 * Joins the JSON files under content/game into one document, reads it once into a GameConfig and
 * shares that object between the tests. The file-level theories compare each source file with the
 * configuration serialised again, while the other tests check ids, references and value ranges on
 * the loaded records. Reference checking walks the records by reflection and is driven by
 * RefAttribute, so a newly attributed field is covered without a change here. A table has to be
 * listed in Tables or SingleRecords for the theories and the reference walk to visit it.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using System.Text.Json;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;
using Turbolt.Game.Tests.data;

namespace Turbolt.Game.Tests.content;

/// <summary>
/// The authored settings, AI and meta-game tables under content/game: every file reads into its records with no
/// member the record lacks, ids are unique, references into these tables and to texts resolve, and the values the
/// race divides by or the game checks hold.
/// </summary>
public sealed class MetaContentTests
{
    /// <summary>The tables these files hold, each named as its field of the game configuration.</summary>
    private static readonly string[] Tables =
    [
        "AiDriverProfiles", "AiKartSetups", "ArenaAiGroups", "DirectedRaces", "DirectedRaceGroups",
        "ResourceTypeDatabase", "PlayerLevels", "Rarities", "Cards", "GachaChests", "GachaSequences", "GenericRewards",
        "Quests", "QuestGroups", "Arenas", "Races", "RaceStructures", "Stadiums", "GoldRewardSets", "DeviceScaling",
        "FeatureFlag", "GenericDialogs", "IAPSkus", "Requirements", "Purchasables", "PurchasableTriggers",
    ];

    /// <summary>
    /// Files that hold one object instead of an array of rows. The shape check branches on this
    /// list, and RowsOf presents such a record as a single row.
    /// </summary>
    private static readonly string[] SingleRecords = ["Settings", "Prototyping", "QuestConfig"];

    /// <summary>
    /// Lazy runs Load on first use and keeps the outcome, including an exception, so one unreadable
    /// file makes every test that needs the configuration fail with the same error.
    /// </summary>
    private static readonly Lazy<(GameConfig Config, string Source)> Loaded = new(Load);

    private static GameConfig Config => Loaded.Value.Config;

    public static TheoryData<string> Files => new(Tables.Concat(SingleRecords));

    /// <summary>
    /// Finds misspelt or unsupported members by a round trip: a member the records have no place
    /// for is lost on reading and is therefore absent when the configuration is serialised again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void EveryFileReadsWithOnlyKnownMembers(string name)
    {
        string text = File.ReadAllText(PathOf(name));
        using var source = JsonDocument.Parse(text, DocumentOptions);
        using var written = JsonDocument.Parse(TesselJson.Serialize(Config));
        JsonElement expected = written.RootElement.GetProperty(name);
        if (SingleRecords.Contains(name))
        {
            Assert.Equal(JsonValueKind.Object, source.RootElement.ValueKind);
        }
        else
        {
            Assert.Equal(JsonValueKind.Array, source.RootElement.ValueKind);
            Assert.NotEqual(0, source.RootElement.GetArrayLength());
            // The member comparison pairs rows by position and stops at the shorter array, so
            // equal lengths are needed for every row to be compared.
            Assert.Equal(source.RootElement.GetArrayLength(), expected.GetArrayLength());
        }

        var unknown = new List<string>();
        CollectUnknownMembers(source.RootElement, expected, name, unknown);
        Assert.Empty(unknown);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void EveryFileOpensWithItsReasoning(string name) =>
        Assert.StartsWith("//", File.ReadAllText(PathOf(name)).TrimStart(), StringComparison.Ordinal);

    [Fact]
    public void IdsAreUniqueInEveryTable()
    {
        foreach (string table in Tables)
        {
            var ids = RowsOf(table).Select(IdOf).ToList();
            // A numeric id that was left out reads as 0 and prints as "0", so that counts as
            // missing just like an empty one.
            Assert.All(ids, id => Assert.False(string.IsNullOrEmpty(id) || id == "0", table + " has a row without an id"));
            var twice = ids.GroupBy(id => id).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
            Assert.True(twice.Count == 0, table + " repeats " + string.Join(", ", twice));
        }
    }

    /// <summary>
    /// Gathers all unresolved references before asserting, so one run reports the whole list
    /// instead of stopping at the first.
    /// </summary>
    [Fact]
    public void ReferencesResolve()
    {
        var texts = EnglishTexts();
        var problems = new List<string>();
        foreach (string name in Tables.Concat(SingleRecords))
        {
            foreach (object row in RowsOf(name))
            {
                CheckReferences(row, name + ": " + IdOf(row), texts, problems, depth: 0);
            }
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void SettingsHoldTheValuesTheGameChecks()
    {
        Settings settings = Config.Settings!;
        Assert.Equal(2u, settings.InitialSetup!.minPlayerNameLength);
        Assert.Equal(15u, settings.InitialSetup.maxPlayerNameLength);
        Assert.Equal(0f, settings.Replay!.recordProbability);
        Assert.True(settings.Replay.sampleRate > 0f);
        Assert.NotNull(settings.Controls!.steerPerInch);
        // Samples the curve at one inch; the result must exceed 0.9, so the curve need not reach
        // exactly 1 there.
        Assert.True(settings.Controls.steerPerInch!.ToCurve().Evaluate(1f) > 0.9f, "an inch of travel steers fully");
        // The index must point into its array. An empty array fails too, because the upper bound
        // becomes -1.
        Assert.InRange(settings.Controls.steerDropOffIndexToUse, 0, settings.Controls.steerDropOff.Length - 1);
        Assert.InRange(settings.Controls.speedDropOffIndexToUse, 0, settings.Controls.speedDropOff.Length - 1);
        Assert.NotNull(settings.AI!.defaultCorneringStrategy);
        Assert.NotNull(Config.GetAiDriverProfileById(settings.AI.fallbackDriverProfile_id));
        Assert.True(settings.PhotoFinish!.phaseOneDistance > 0f);
        Assert.True(settings.MultiplayerTimings!.raceFinishingUpTimeMsecs > 0);
        Assert.NotNull(settings.Gameplay);
        Assert.NotNull(settings.SceneObjectPools);
        Assert.NotNull(settings.UI);
    }

    [Fact]
    public void CurrenciesNameTheFiveResources()
    {
        CurrencyConfig currencies = Config.Settings!.Currencies!;
        string[] ids = [currencies.soft_id, currencies.premium_id, currencies.xp_id, currencies.honor_id, currencies.leaguePoints_id];
        // Five distinct ids are required, so two currencies sharing one resource fail even though
        // both ids resolve.
        Assert.Equal(5, ids.Distinct().Count());
        Assert.All(ids, id => Assert.NotNull(Config.GetResourceTypeDatabaseById(id)));
        Assert.All(Config.Settings.InitialSetup!.resources, r => Assert.NotNull(Config.GetResourceTypeDatabaseById(r!.type)));
    }

    [Fact]
    public void AiComesAtThreeSpeedsAndEveryArenaHasAGroup()
    {
        Assert.Equal(["ai-setup-fast", "ai-setup-medium", "ai-setup-slow"], Config.AiKartSetups.Select(s => s.id).Order(StringComparer.Ordinal));
        Assert.All(Config.AiDriverProfiles, p => Assert.InRange(p.ThrottleCap, 0.5f, 1f));
        Assert.All(Config.AiKartSetups, s =>
        {
            // Only the total matters: single entries may have chance 0 as long as another is
            // positive, since a weighted draw needs a total above zero.
            Assert.True(s.CardChance.Sum(c => c.chance) > 0f, s.id + " draws no arena");
            Assert.True(s.CardStrengthChance.Sum(c => c.chance) > 0f, s.id + " draws no strength");
            Assert.NotEmpty(s.AvailableRarities_id);
        });
        Assert.All(Config.Arenas, a =>
        {
            Assert.NotEmpty(a.aiGroups_id);
            Assert.NotEmpty(a.raceDirectors_id);
        });
    }

    [Fact]
    public void DirectedRacesPaceAFullGridWithinTheThrottleRange()
    {
        Assert.NotEmpty(Config.DirectedRaces);
        Assert.All(Config.DirectedRaces, r =>
        {
            // Orders the two caps as well as bounding them: the high cap may equal the minimum cap
            // but not fall below it, and may not pass 6.55.
            Assert.InRange(r.highThrottleCap, r.minThrottleCap, 6.55f);
            Assert.True(r.minThrottleCap > 0f, r.id);
            Assert.Equal(8, r.aiDistances.Length);
            Assert.All(r.aiDistances, c => Assert.True(c.keyFrames.Length >= 2, r.id + " has a curve without a course"));
        });
        // One zero weight is allowed, but a group whose weights are all zero, or which has no
        // races, fails.
        Assert.All(Config.DirectedRaceGroups, g => Assert.True(g.directedRaces.Sum(d => d!.weight) > 0f, g.id));
    }

    [Fact]
    public void ArenasRotateRacesOfKnownTracksAmongThemArenaFive()
    {
        Assert.True(Config.Arenas.Length >= 4);
        Assert.NotNull(Config.GetArenaById("arena5"));
        // Equal counts mean that no two arenas share a level.
        Assert.Equal(Config.Arenas.Length, Config.Arenas.Select(a => a.level).Distinct().Count());
        Assert.All(Config.Arenas, a =>
        {
            Assert.NotEmpty(a.raceRotation_id);
            // An arena with one race has nothing to rotate to and needs no rotation time; from two
            // races on, the time must be positive.
            Assert.True(a.raceRotation_id.Length == 1 || a.trackRotationTimeMsecs > 0, a.id + " never rotates");
            Assert.False(string.IsNullOrEmpty(a.stadium_id), a.id + " has no stadium");
        });
        Assert.All(Config.Races, r => Assert.NotNull(Config.GetTrackDatabaseById(r.raceTrack_id)));
        Assert.All(Config.RaceStructures, s => Assert.InRange(s.numOpponents, 1, 8));
    }

    [Fact]
    public void CardsCoverTheFourTypesInEveryArena()
    {
        CardType[] types = [CardType.Engine, CardType.Exhaust, CardType.Tyres, CardType.SteeringWheel];
        // Tests each pairing of arena and type, so four arenas need at least sixteen cards, one
        // for each pair.
        Assert.All(Config.Arenas, a => Assert.All(types, t =>
            Assert.Contains(Config.Cards, c => c.Arena_id == a.id && c.cardType == t)));
        // Exactly one rarity has frequency 1; the others may take any positive value.
        Assert.Single(Config.Rarities, r => r.CardFrequency == 1);
        Assert.All(Config.Rarities, r => Assert.True(r.CardFrequency > 0, r.idLabel));
        Assert.All(Config.GachaSequences, s => Assert.NotEmpty(s.DropSequence_id));
    }

    [Fact]
    public void PlayerLevelsClimb()
    {
        var levels = Config.PlayerLevels.OrderBy(l => l.level).ToList();
        // Comparing with 1, 2, 3 and so on rejects gaps, duplicates and a wrong start: levels 1,
        // 2, 4 fail at the third place.
        Assert.Equal(Enumerable.Range(1, levels.Count), levels.Select(l => l.level));
        Assert.Equal(0, levels[0].xpRequired);
        // Pairs each level with the next, and the strict comparison rejects equal neighbours: 0,
        // 100, 100 fails on the second pair.
        Assert.True(levels.Zip(levels.Skip(1)).All(p => p.Second.xpRequired > p.First.xpRequired));
    }

    [Fact]
    public void DeviceTiersAreTheFourWithAPredictionRate()
    {
        Assert.Equal(["High", "Low", "Medium", "Ultra"], Config.DeviceScaling.Select(d => d.id).Order(StringComparer.Ordinal));
        Assert.All(Config.DeviceScaling, d => Assert.True(d.gameFeatures!.predictionTickRate > 0f, d.id));
    }

    /// <summary>
    /// Compares both lists sorted, so a feature without a row, a row without a feature and a
    /// repeated row each fail, whatever order the file uses.
    /// </summary>
    [Fact]
    public void EveryFeatureHasASwitch() =>
        Assert.Equal(
            Kestrel.FeatureFlags.FeatureTypeNames.Order(StringComparer.Ordinal),
            Config.FeatureFlag.Select(f => f.id).Order(StringComparer.Ordinal));

    [Fact]
    public void DialogsTheMenusOpenExist()
    {
        UiConfig ui = Config.Settings!.UI!;
        string[] dialogs = [ui.errorDialog_id, ui.genericOk_id, ui.genericConfirm_id, ui.quitApp_id, ui.maintenanceDialog_id];
        Assert.All(dialogs, id => Assert.NotNull(Config.GetGenericDialogById(id)));
        Assert.All(Config.GenericDialogs, d => Assert.True(d.showButtonPrimary, d.id + " cannot be closed"));
    }

    // ---- Loading ----

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Builds the document as text, with each file name as a member name and the file's content as
    /// its value. Every JSON file in the folder is included, also one that Tables does not list.
    /// </summary>
    private static (GameConfig, string) Load()
    {
        // One configuration object whose members are the files: the reader skips the // lines.
        var text = new StringBuilder("{\n");
        foreach (string name in Directory.GetFiles(Path.Combine(Root, "content", "game"), "*.json").Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal))
        {
            // The line break before the comma matters: if a file ends in a // comment, a comma on
            // the same line would become part of that comment.
            text.Append('"').Append(name).Append("\":\n").Append(File.ReadAllText(PathOf(name))).Append("\n,\n");
        }

        // The closing member follows the last file's comma, so the joined object ends without a
        // trailing one.
        text.Append("\"version\": \"content\"\n}");
        string source = text.ToString();
        return (TesselJson.Deserialize<GameConfig>(source, resolveOneOfs: false)!, source);
    }

    /// <summary>
    /// Gives tables and single records the same form: an array yields its rows, a null field yields
    /// nothing and a single record yields itself. The name must be a public field of GameConfig,
    /// otherwise the lookup fails with a null reference.
    /// </summary>
    private static IEnumerable<object> RowsOf(string name)
    {
        object? value = typeof(GameConfig).GetField(name)!.GetValue(Config);
        return value is Array rows ? rows.Cast<object>() : value is null ? [] : [value];
    }

    /// <summary>
    /// Returns an empty string for a record without an id field or with a null id, so single
    /// records can pass through the same reference walk.
    /// </summary>
    private static string IdOf(object row) =>
        row.GetType().GetField("id")?.GetValue(row)?.ToString() ?? "";

    private static Dictionary<string, string> EnglishTexts()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, "content", "lang", "texts.en.json")), DocumentOptions);
        // ToDictionary throws on a repeated key, so a text id defined twice fails the reference
        // test before any record is checked.
        return document.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString() ?? "");
    }

    /// <summary>
    /// Walks both trees in step and records the path of each source member missing from the written
    /// side, such as "Arenas[0].level". Only objects and arrays are descended into; plain values
    /// are not compared.
    /// </summary>
    private static void CollectUnknownMembers(JsonElement source, JsonElement written, string path, List<string> unknown)
    {
        if (source.ValueKind == JsonValueKind.Object && written.ValueKind == JsonValueKind.Object)
        {
            foreach (JsonProperty member in source.EnumerateObject())
            {
                // The type hint is the serialiser's own marker and not a member of the record, so
                // its absence from the output is no error.
                if (member.Name == TesselJson.TypeHintName)
                {
                    continue;
                }

                if (written.TryGetProperty(member.Name, out JsonElement match))
                {
                    CollectUnknownMembers(member.Value, match, path + "." + member.Name, unknown);
                }
                else
                {
                    unknown.Add(path + "." + member.Name);
                }
            }
        }
        else if (source.ValueKind == JsonValueKind.Array && written.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach ((JsonElement item, JsonElement match) in source.EnumerateArray().Zip(written.EnumerateArray()))
            {
                CollectUnknownMembers(item, match, path + "[" + i++ + "]", unknown);
            }
        }
    }

    // ---- References ----

    /// <summary>The game configuration table that holds rows of each record type.</summary>
    private static readonly Dictionary<Type, string> TableOfType = typeof(GameConfig).GetFields()
        .Where(f => f.FieldType.IsArray)
        .GroupBy(f => f.FieldType.GetElementType()!)
        .ToDictionary(g => g.Key, g => g.First().Name);

    /// <summary>
    /// Checks the fields marked with RefAttribute and recurses into nested records and collections
    /// of them. The where text grows with each step, starting as "Arenas: arena5" for that row, so
    /// a problem can be traced to its field.
    /// </summary>
    private static void CheckReferences(object record, string where, Dictionary<string, string> texts, List<string> problems, int depth)
    {
        // Stops a cyclic or runaway structure with a readable message in place of a stack
        // overflow; depths 0 to 15 are accepted.
        Assert.True(depth < 16, "records nest too deep at " + where);
        foreach (FieldInfo field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object? value = field.GetValue(record);
            // A reference field holds ids, not records, so it is resolved here and not descended
            // into.
            if (field.GetCustomAttribute<RefAttribute>() is { } reference)
            {
                foreach (string id in IdsIn(value))
                {
                    if (ProblemOf(reference, id, texts) is { } problem)
                    {
                        problems.Add(where + ": " + field.Name + ": " + problem);
                    }
                }
            }
            else if (value is ProtoItem nested)
            {
                CheckReferences(nested, where + "." + field.Name, texts, problems, depth + 1);
            }
            else if (value is IEnumerable items and not string)
            {
                foreach (object? item in items)
                {
                    if (item is ProtoItem element)
                    {
                        CheckReferences(element, where + "." + field.Name, texts, problems, depth + 1);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Turns a reference field into the ids to look up. Null and an empty string mean no reference.
    /// The string case must precede the IEnumerable case, because a string is itself a sequence of
    /// characters. Elements of a collection are all returned, so an empty id inside an array is
    /// still looked up.
    /// </summary>
    private static IEnumerable<string> IdsIn(object? value) => value switch
    {
        null => [],
        string text => text.Length == 0 ? [] : [text],
        IEnumerable items => items.Cast<object>().Select(i => i.ToString()!),
        _ => [value.ToString()!],
    };

    /// <summary>
    /// Returns null when the id resolves, otherwise the message to report. The target type decides
    /// where to look: the English texts, a configuration table or the asset catalogue.
    /// </summary>
    private static string? ProblemOf(RefAttribute reference, string id, Dictionary<string, string> texts)
    {
        if (reference.Target == typeof(Translation))
        {
            return texts.ContainsKey(id) ? null : "text '" + id + "' has no English text";
        }

        // When the attribute names a table, it must be the one registered for the target type;
        // otherwise the lookup falls through to the cases below.
        if (TableOfType.TryGetValue(reference.Target, out string? table) && (reference.Table == null || reference.Table == table))
        {
            return RowsOf(table).Any(row => IdOf(row) == id) ? null : "no " + table + " row '" + id + "'";
        }

        if (reference.Target == typeof(EngineAsset))
        {
            return s_catalogue.Value.Contains(id) ? null : "asset '" + id + "' is not in content/assets.json";
        }
        return "'" + id + "' names a " + reference.Target.Name + " no file here supplies";
    }

    private static string PathOf(string name) => Path.Combine(Root, "content", "game", name + ".json");

    private static string Root => ContentFiles.RepositoryRoot;

    /// <summary>
    /// Read once and kept as a set, since the walk may look up many asset ids.
    /// </summary>
    private static readonly Lazy<HashSet<string>> s_catalogue = new(ContentFiles.CatalogueIds);
}
