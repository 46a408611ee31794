/*
 * Checks a ContentSet and returns what is wrong as a list, changing nothing in the set. Validate
 * first indexes the ids of the tables, then looks for duplicates, walks the records for bad
 * references and values, and ends with the texts and the track layouts. The walk is driven by the
 * attributes on the record fields, so a new tagged field is covered without new code, while rules
 * about single values stand in CheckValues. Ids are compared as text throughout, numeric ones
 * included. ContentBaker calls this only after a read without problems.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;
using Kestrel;

namespace Turbolt.Content;

/// <summary>
/// The checks a content set must pass before it is baked: ids unique per table, every reference naming a row,
/// English for every text, track layouts forming one closed chain, and the values a reader divides by or loops on.
/// </summary>
public static class ContentValidator
{
    /// <summary>Text ids the code looks up by name.</summary>
    public static readonly string[] CodeTextIds =
    [
        "connecting", "cmsloading", "syncing", "profileloading", "startup", "dialog-disconnected",
        "namegen-fulllist", "default-player-name", "ai-name", "replay-fail-title", "replay-fail-text",
    ];

    /// <summary>The AI throttle is 16-bit: a cap above this overflows it.</summary>
    public const float MaxHighThrottleCap = 6.55f;

    /// <summary>
    /// Reflection results by type, filled by TaggedFields, since the walk asks for the same types
    /// once per record.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_taggedFields = new();

    /// <summary>
    /// Runs all checks even after one has failed, so that a single run shows as many problems as it
    /// can.
    /// </summary>
    public static List<ContentProblem> Validate(ContentSet set)
    {
        ArgumentNullException.ThrowIfNull(set);
        var problems = new List<ContentProblem>();
        // Built before the walk, because a record may refer to a row in a table that comes later.
        var tables = TableIndex.Of(set);
        CheckDuplicates(set, problems);
        foreach ((string file, string label, ProtoItem record) in Roots(set))
        {
            Walk(set, tables, file, label, record, "", problems);
        }

        CheckTexts(set, problems);
        foreach ((string file, TrackLayout layout) in set.Tracks)
        {
            CheckTrack(file, layout, problems);
        }

        return problems;
    }

    /// <summary>Every top-level row and single record with its file and label.</summary>
    private static IEnumerable<(string File, string Label, ProtoItem Record)> Roots(ContentSet set)
    {
        // Translations and track layouts are not among the roots; CheckTexts and CheckTrack deal
        // with them.
        foreach (FieldInfo field in TaggedFields(typeof(GameConfig)))
        {
            string file = ContentSet.GameFile(field.Name);
            // A tagged field holds either one record or a table of rows. A null field fits neither
            // case and yields nothing.
            switch (field.GetValue(set.Game))
            {
                case ProtoItem single:
                    yield return (file, field.Name, single);
                    break;
                case Array rows:
                    for (var i = 0; i < rows.Length; i++)
                    {
                        // Null rows are passed over, but the index still counts them, so a "row N"
                        // label keeps matching the place in the array.
                        if (rows.GetValue(i) is ProtoItem row)
                        {
                            yield return (file, LabelOf(row, i), row);
                        }
                    }

                    break;
            }
        }

        for (var i = 0; i < set.Lang.languages.Length; i++)
        {
            yield return (ContentSet.LanguagesFile, LabelOf(set.Lang.languages[i], i), set.Lang.languages[i]);
        }

        if (set.Lang.settings != null)
        {
            yield return (ContentSet.LanguagesFile, nameof(LangConfig.settings), set.Lang.settings);
        }

        // Includes the asset rows ContentReader adds for the track layouts, so they too are
        // labelled with the assets file.
        for (var i = 0; i < set.Assets.assets.Length; i++)
        {
            yield return (ContentSet.AssetsFile, LabelOf(set.Assets.assets[i], i), set.Assets.assets[i]);
        }
    }

    private static void CheckDuplicates(ContentSet set, List<ContentProblem> problems)
    {
        // Only fields marked as tables are taken; for these the value must be an array, as the
        // cast requires.
        foreach (FieldInfo field in TaggedFields(typeof(GameConfig)).Where(f => f.GetCustomAttribute<TableAttribute>() != null))
        {
            Duplicates(ContentSet.GameFile(field.Name), (Array)field.GetValue(set.Game)!, problems);
        }

        Duplicates(ContentSet.LanguagesFile, set.Lang.languages, problems);
        // Since track layouts have asset rows here, this also finds a track whose asset id is
        // taken by a row of the assets file.
        Duplicates(ContentSet.AssetsFile, set.Assets.assets, problems);
    }

    /// <summary>
    /// Reports each repeat of an id after its first row, so three equal ids give two problems. Rows
    /// without an id are not compared.
    /// </summary>
    private static void Duplicates(string file, Array rows, List<ContentProblem> problems)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (object? row in rows)
        {
            if (row != null && IdOf(row) is { } id && !seen.Add(id))
            {
                problems.Add(new(file, id, "id", "id given twice; the later row would hide the earlier"));
            }
        }
    }

    /// <summary>Checks the references and values of a record and everything it holds.</summary>
    private static void Walk(ContentSet set, TableIndex tables, string file, string label, ProtoItem record, string path, List<ContentProblem> problems)
    {
        // Goes through the record and, by recursion, the records it holds. File and label stay
        // those of the top-level record while the path grows, so a problem in a nested field reads
        // like "a[2].b".
        CheckValues(set, file, label, record, path, problems);
        foreach (FieldInfo field in TaggedFields(record.GetType()))
        {
            object? value = field.GetValue(record);
            string fieldPath = path + field.Name;
            // A reference field holds ids, not records, so it is looked up and not entered.
            if (field.GetCustomAttribute<RefAttribute>() is { } reference)
            {
                // An empty id yields nothing here and so counts as no reference; where one is
                // required, CheckValues has to say so.
                foreach (string id in RefIds(value))
                {
                    // When no table holds rows of the target type there is nothing to compare
                    // with, and the reference passes unchecked.
                    if (tables.Find(reference) is { } ids && !ids.Contains(id))
                    {
                        problems.Add(new(file, label, fieldPath, "names no " + reference.Target.Name + " '" + id + "'"));
                    }
                }
            }
            else if (value is ProtoItem child)
            {
                Walk(set, tables, file, label, child, fieldPath + ".", problems);
            }
            else if (value is ProtoItem?[] children)
            {
                // Null elements are skipped, and the path shows an element's place in the array
                // counted from 0.
                for (var i = 0; i < children.Length; i++)
                {
                    if (children[i] is { } element)
                    {
                        Walk(set, tables, file, label, element, fieldPath + "[" + i.ToString(CultureInfo.InvariantCulture) + "].", problems);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Holds the rules that the attributes cannot express. A record of a type without a case here
    /// has no such rule, and a case that matches may still report several problems.
    /// </summary>
    private static void CheckValues(ContentSet set, string file, string label, ProtoItem record, string path, List<ContentProblem> problems)
    {
        // Puts the path in front of the field, so the cases need not know how deep the record
        // lies.
        void Fail(string field, string problem) => problems.Add(new(file, label, path + field, problem));

        switch (record)
        {
            case HandlingTemplate handling:
                // The reference check lets an empty id pass, so the five are tested for being
                // filled in here; whether they name a row is left to Walk.
                foreach ((string field, string id) in new[]
                {
                    (nameof(HandlingTemplate.handling_id), handling.handling_id), (nameof(HandlingTemplate.assists_id), handling.assists_id),
                    (nameof(HandlingTemplate.performance_id), handling.performance_id), (nameof(HandlingTemplate.catchup_id), handling.catchup_id),
                    (nameof(HandlingTemplate.offtrack_id), handling.offtrack_id),
                })
                {
                    if (string.IsNullOrEmpty(id))
                    {
                        Fail(field, "a handling names all five profiles");
                    }
                }

                break;
            case HandlingProfileTemplate { steerRateCurve: null }:
                Fail(nameof(HandlingProfileTemplate.steerRateCurve), "missing: steering reads it every tick");
                break;
            case PerformanceProfileTemplate { accelBySpeed: null }:
                Fail(nameof(PerformanceProfileTemplate.accelBySpeed), "missing: acceleration reads it every tick");
                break;
            case BuffTemplate buff:
                // Asks whether the member was written, because a stated 0 is allowed and looks the
                // same as the default. Stated members are recorded for top-level records only,
                // hence the test for an empty path.
                if (path.Length == 0 && set.StatedMembers.TryGetValue(buff, out HashSet<string>? stated) && !stated.Contains(nameof(BuffTemplate.throttleMultiplier)))
                {
                    Fail(nameof(BuffTemplate.throttleMultiplier), "not stated: its default 0 stops the kart");
                }

                // Written as a negated comparison so that NaN fails as well, which "<= 0" would
                // let through; the rates and the cap below use the same form.
                if (buff.periodicWeaponFire_id.HasValue && !(buff.periodicWeaponRate > 0f))
                {
                    Fail(nameof(BuffTemplate.periodicWeaponRate), "must be above 0 with a periodicWeaponFire");
                }

                break;
            case GameFeatureScalingTemplate { predictionTickRate: var rate } when !(rate > 0f):
                Fail(nameof(GameFeatureScalingTemplate.predictionTickRate), "must be above 0");
                break;
            case ReplaySettings { sampleRate: var rate } when !(rate > 0f):
                Fail(nameof(ReplaySettings.sampleRate), "must be above 0");
                break;
            case DirectedRaceTemplate { highThrottleCap: var cap } when !(cap <= MaxHighThrottleCap):
                Fail(nameof(DirectedRaceTemplate.highThrottleCap), "must be at most " + MaxHighThrottleCap.ToString(CultureInfo.InvariantCulture) + " (the AI throttle is 16-bit)");
                break;
        }
    }

    /// <summary>
    /// Works on the translations ContentReader has assembled, and on the text files themselves to
    /// find languages that are not listed.
    /// </summary>
    private static void CheckTexts(ContentSet set, List<ContentProblem> problems)
    {
        var languages = new HashSet<string>(set.Lang.languages.Select(l => l.id), StringComparer.Ordinal);
        foreach (string code in set.Texts.Keys.Where(c => !languages.Contains(c)))
        {
            problems.Add(new(ContentSet.TextsFile(code), ContentProblem.None, ContentProblem.None, "language '" + code + "' is not in " + ContentSet.LanguagesFile));
        }

        string english = ContentSet.TextsFile(ContentSet.English);
        foreach (Translation text in set.Lang.translations)
        {
            // An entry with an empty English text is found here and reported below as empty, not
            // as missing.
            LangStrings? en = text.translations.FirstOrDefault(t => t?.key == ContentSet.English);
            if (en == null)
            {
                string others = string.Join(", ", text.translations.Select(t => t!.key));
                // Reported under the file of the first language that has the text, as the English
                // file does not contain it. That first entry exists because ContentReader makes a
                // translation only for an id found in some file.
                problems.Add(new(ContentSet.TextsFile(text.translations[0]!.key), text.id, ContentSet.English, "no English text, only " + others));
            }
            else if (string.IsNullOrWhiteSpace(en.value))
            {
                problems.Add(new(english, text.id, ContentSet.English, "the English text is empty"));
            }
        }

        // Holds the ids of texts in any language, so one that lacks only English is reported by
        // the loop above and not a second time here.
        var ids = new HashSet<string>(set.Lang.translations.Select(t => t.id), StringComparer.Ordinal);
        // These ids are used from code and no record refers to them, so the reference check would
        // not notice that one is gone.
        foreach (string id in CodeTextIds.Where(id => !ids.Contains(id)))
        {
            problems.Add(new(english, id, ContentSet.English, "the game asks for this text; it has no English text"));
        }
    }

    private static void CheckTrack(string file, TrackLayout layout, List<ContentProblem> problems)
    {
        // The file's name stands in when the layout has no id, so that the problem still has a
        // label.
        string label = string.IsNullOrEmpty(layout.id) ? Path.GetFileNameWithoutExtension(file) : layout.id;
        void Fail(string field, string problem) => problems.Add(new(file, label, field, problem));

        // The resource path and the asset id are both built from the layout's id, so
        // "tracks/oval.json" must have the id "oval". As file names in a folder differ, this also
        // keeps the ids of the layouts apart.
        if (layout.id != Path.GetFileNameWithoutExtension(file))
        {
            Fail(nameof(TrackLayout.id), "must be the file's name, '" + Path.GetFileNameWithoutExtension(file) + "'");
        }

        TrackLayoutPoint?[] points = layout.points;
        foreach (string chainProblem in ChainProblems(points))
        {
            Fail(nameof(TrackLayout.points), chainProblem);
        }

        // Runs whatever the chain check found, so problems of both kinds show up together.
        foreach ((string field, string problem) in TrackSceneBuilder.LayoutProblems(layout))
        {
            Fail(field, problem);
        }
    }

    /// <summary>What keeps the active points from forming one closed chain from the first point.</summary>
    public static IEnumerable<string> ChainProblems(TrackLayoutPoint?[] points)
    {
        // As this is an iterator, the check and all that follows run when the result is
        // enumerated, not when the method is called.
        ArgumentNullException.ThrowIfNull(points);
        // Indices in rising order; a null point counts as inactive.
        var active = Enumerable.Range(0, points.Length).Where(i => points[i] is { active: true }).ToList();
        // Null points are reported one by one and do not end the checks, since the chain may run
        // past them.
        for (var i = 0; i < points.Length; i++)
        {
            if (points[i] == null)
            {
                yield return "point " + Text(i) + " is null";
            }
        }

        if (active.Count < 3)
        {
            yield return "a track needs at least 3 active points, has " + Text(active.Count);
            yield break;
        }

        // The lowest active index is not 0, so the walk below would have no valid place to start.
        if (active[0] != 0)
        {
            yield return "point 0, the start line, is inactive";
            yield break;
        }

        // The start counts as visited from the beginning, so it is not reported as missed at the
        // end.
        var visited = new HashSet<int> { 0 };
        var point = 0;
        while (true)
        {
            // A next of -1 stands for the following index and wraps at the end: with 5 points,
            // point 4 leads to (4 + 1) % 5 = 0. It does not step over inactive points.
            int next = points[point]!.next == -1 ? (point + 1) % points.Length : points[point]!.next;
            // Tested before the range check, which would otherwise report -2 as a wrong index
            // instead of a missing successor.
            if (next == -2)
            {
                yield return "point " + Text(point) + " has no successor";
                yield break;
            }

            // Must come before the lookup of points[next], which would throw for such an index.
            if (next < 0 || next >= points.Length)
            {
                yield return "point " + Text(point) + " names successor " + Text(next) + ", which is no point";
                yield break;
            }

            if (points[next] is not { active: true })
            {
                yield return "point " + Text(point) + " leads to inactive point " + Text(next);
                yield break;
            }

            // Back at the start, so the chain is closed. This has to come before the visited test,
            // where point 0 would look like an early return.
            if (next == 0)
            {
                break;
            }

            // Stops a chain such as 0, 1, 2, 1, which would otherwise go round for ever. As each
            // further round adds a new point, the loop ends after at most as many rounds as there
            // are points.
            if (!visited.Add(next))
            {
                yield return "the chain returns to point " + Text(next) + " before the start";
                yield break;
            }

            point = next;
        }

        // Reached only with a closed chain. If point 2 of 5 active points leads back to 0, points
        // 3 and 4 are reported here.
        foreach (int missed in active.Where(i => !visited.Contains(i)))
        {
            yield return "point " + Text(missed) + " is not on the chain from point 0";
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Brings the forms a reference can take, one id or several, text or number, to the text form
    /// the table index holds. A null, as from an optional id without a value, yields nothing.
    /// </summary>
    private static IEnumerable<string> RefIds(object? value) => value switch
    {
        string text when text.Length > 0 => [text],
        uint number => [number.ToString(CultureInfo.InvariantCulture)],
        string[] texts => texts.Where(t => !string.IsNullOrEmpty(t)),
        uint[] numbers => numbers.Select(n => n.ToString(CultureInfo.InvariantCulture)),
        _ => [],
    };

    /// <summary>
    /// Finds a public field called "id" by reflection, so it works for any row type. Null means
    /// that the type has no such field, or that its value is null, empty or of another type.
    /// </summary>
    internal static string? IdOf(object row) => row.GetType().GetField("id", BindingFlags.Public | BindingFlags.Instance)?.GetValue(row) switch
    {
        string text when text.Length > 0 => text,
        uint number => number.ToString(CultureInfo.InvariantCulture),
        int number => number.ToString(CultureInfo.InvariantCulture),
        _ => null,
    };

    /// <summary>
    /// Labels a row as ContentReader does, by its id or else its place counted from 0, so problems
    /// from both look alike.
    /// </summary>
    private static string LabelOf(object row, int index) => IdOf(row) ?? "row " + Text(index);

    /// <summary>
    /// Fields without the tag are left out, so nothing they hold is walked or checked.
    /// </summary>
    internal static FieldInfo[] TaggedFields(Type type) => s_taggedFields.GetOrAdd(type, static t =>
        t.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.GetCustomAttribute<TagAttribute>() != null).ToArray());

    /// <summary>The ids of every table, found by the row type a reference names.</summary>
    private sealed class TableIndex
    {
        /// <summary>
        /// A list and not a dictionary by type, because a reference can match several tables at
        /// once.
        /// </summary>
        private readonly List<(string Name, Type RowType, HashSet<string> Ids)> _tables = [];

        public static TableIndex Of(ContentSet set)
        {
            var index = new TableIndex();
            foreach (FieldInfo field in TaggedFields(typeof(GameConfig)).Where(f => f.GetCustomAttribute<TableAttribute>() != null))
            {
                index.Add(field.Name, field.FieldType.GetElementType()!, (Array)field.GetValue(set.Game)!);
            }

            // Texts, languages and assets are added next to the game's tables, so that game
            // records can refer to them in the same way.
            index.Add(nameof(LangConfig.translations), typeof(Translation), set.Lang.translations);
            index.Add(nameof(LangConfig.languages), typeof(LanguageConfig), set.Lang.languages);
            index.Add(nameof(AssetsConfig.assets), typeof(EngineAsset), set.Assets.assets);
            index.Add(nameof(AssetsConfig.assetBundles), typeof(EngineAssetBundle), set.Assets.assetBundles);
            return index;
        }

        /// <summary>The ids a reference may name; null when no table holds its rows.</summary>
        public HashSet<string>? Find(RefAttribute reference)
        {
            // A table named by the reference decides alone. Otherwise the row type and the target
            // type may be related in either direction, so a reference to a base type finds tables
            // of derived rows.
            var matches = _tables.Where(t => reference.Table != null
                ? t.Name == reference.Table
                : t.RowType.IsAssignableFrom(reference.Target) || reference.Target.IsAssignableFrom(t.RowType)).ToList();
            // With several matching tables an id in any one of them is enough, so their ids are
            // joined into a new set.
            return matches.Count switch
            {
                0 => null,
                1 => matches[0].Ids,
                _ => matches.SelectMany(t => t.Ids).ToHashSet(StringComparer.Ordinal),
            };
        }

        /// <summary>
        /// A table without rows is added as well, with an empty set, so a reference into it is
        /// reported rather than passed unchecked.
        /// </summary>
        private void Add(string name, Type rowType, Array rows)
        {
            var ids = new HashSet<string>(StringComparer.Ordinal);
            foreach (object? row in rows)
            {
                if (row != null && IdOf(row) is { } id)
                {
                    ids.Add(id);
                }
            }

            _tables.Add((name, rowType, ids));
        }
    }
}
