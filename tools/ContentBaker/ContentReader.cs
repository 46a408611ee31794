/*
 * Turns a dictionary of content files into one ContentSet and a list of problems, without stopping
 * at the first bad file. Read makes a private reader whose two fields, the set and the problem
 * list, collect the results of the whole run. ReadAll checks that each JSON file parses and is
 * UTF-8, then ReadFile picks a reading method by the file's path. Finish comes last, because
 * versions, translations and track assets draw on several files. A set that comes back with
 * problems may be only partly filled, so callers look at the problem list before they use it.
 */
using System.Buffers;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Unicode;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;
using Kestrel;

namespace Turbolt.Content;

/// <summary>
/// Reads the files of a content folder (relative path to bytes) into a <see cref="ContentSet"/>, reporting JSON
/// errors with their line and position and members that the records lack. Files are read in ordinal path order.
/// </summary>
public sealed class ContentReader
{
    /// <summary>
    /// Matched against the whole relative path; what follows it, up to the extension, is the
    /// language code.
    /// </summary>
    private const string TextsPrefix = ContentSet.LangFolder + "/texts.";

    /// <summary>
    /// Filled by Report and handed out by Read as the same list, to which ContentBaker adds the
    /// validator's findings.
    /// </summary>
    private readonly List<ContentProblem> _problems = [];
    private readonly ContentSet _set = new();

    /// <summary>
    /// Private so that a reader serves a single Read call and no problems or records carry over
    /// into another.
    /// </summary>
    private ContentReader()
    {
    }

    /// <summary>Every file under <paramref name="root"/> by its path relative to it, with forward slashes.</summary>
    public static SortedDictionary<string, byte[]> FilesOf(string root)
    {
        // The ordinal comparer keeps the order of files the same whatever the machine's culture or
        // its directory listing order.
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (string path in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            // Content paths are compared with constants such as "lang/languages.json", so Windows
            // separators have to become forward slashes.
            files[Path.GetRelativePath(root, path).Replace('\\', '/')] = File.ReadAllBytes(path);
        }

        return files;
    }

    /// <summary>The content set of <paramref name="files"/>, and what could not be read.</summary>
    public static (ContentSet Set, List<ContentProblem> Problems) Read(IReadOnlyDictionary<string, byte[]> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        var reader = new ContentReader();
        reader.ReadAll(files);
        return (reader._set, reader._problems);
    }

    /// <summary>
    /// Reads each file on its own, so a broken one costs only its own records, then joins the
    /// results in Finish.
    /// </summary>
    private void ReadAll(IReadOnlyDictionary<string, byte[]> files)
    {
        // Kept aside until Finish, because "manifest.json" sorts after "assets.json", "game/" and
        // "lang/" and is read when those are done.
        var versions = new Dictionary<string, string>(StringComparer.Ordinal);
        // Sorted again here because the caller may pass a dictionary in another order; the order
        // of the problems and of the track layouts follows from it.
        foreach (string file in files.Keys.Order(StringComparer.Ordinal))
        {
            // Other files are passed over without a problem, whereas a .json file in a place no
            // database reads is reported by ReadFile.
            if (!file.EndsWith(".json", StringComparison.Ordinal))
            {
                continue;
            }

            byte[] bytes = files[file];
            // The order matters: a syntax error ends the checks of a file, so it gives one problem
            // here, and the reading methods can count on complete JSON.
            if (!IsWellFormed(file, bytes) || !IsUtf8(file, bytes))
            {
                continue;
            }

            try
            {
                // A throw from here abandons the rest of this file only; the loop goes on with the
                // next one.
                ReadFile(file, bytes, versions);
            }
            catch (InvalidOperationException e)
            {
                // A text the JSON reader cannot turn into a string (a lone surrogate escape) outside any record.
                Report(file, ContentProblem.None, ContentProblem.None, e.Message);
            }
        }

        Finish(files, versions);
    }

    /// <summary>
    /// Exact file names are tried before folders. The folder must match in full, so a .json file in
    /// a subfolder of "game" or "tracks" reaches the last branch and is reported.
    /// </summary>
    private void ReadFile(string file, byte[] bytes, Dictionary<string, string> versions)
    {
        // For "lang/texts.en.json" the name is "texts.en" and the folder "lang"; a file at the top
        // has the folder "".
        string name = Path.GetFileNameWithoutExtension(file);
        string folder = Path.GetDirectoryName(file)?.Replace('\\', '/') ?? "";
        if (file == ContentSet.ManifestFile)
        {
            ReadManifest(file, bytes, versions);
        }
        else if (file == ContentSet.AssetsFile)
        {
            ReadRows(file, bytes, typeof(EngineAsset), rows => _set.Assets.assets = Cast<EngineAsset>(rows));
        }
        else if (file == ContentSet.LanguagesFile)
        {
            ReadLanguages(file, bytes);
        }
        else if (folder == ContentSet.LangFolder && file.StartsWith(TextsPrefix, StringComparison.Ordinal))
        {
            // Cuts the code out of the name: "texts.en" gives "en".
            ReadTexts(file, bytes, name["texts.".Length..]);
        }
        else if (folder == ContentSet.GameFolder)
        {
            ReadGameFile(file, bytes, name);
        }
        else if (folder == ContentSet.TracksFolder)
        {
            // The layout is stored with its file, since the validator compares its id with the
            // file's name and reports problems under that path.
            ReadSingle(file, bytes, typeof(TrackLayout), name, record => _set.Tracks.Add((file, (TrackLayout)record)));
        }
        else
        {
            Report(file, ContentProblem.None, ContentProblem.None, "not a content file: no database reads it");
        }
    }

    /// <summary>
    /// Must run after all files are read: the translations need the language list and every text
    /// file, and the asset list needs the track layouts.
    /// </summary>
    private void Finish(IReadOnlyDictionary<string, byte[]> files, Dictionary<string, string> versions)
    {
        // Asks for the key and not for a version, so a manifest that is present but broken is not
        // also called missing.
        if (!files.ContainsKey(ContentSet.ManifestFile))
        {
            Report(ContentSet.ManifestFile, ContentProblem.None, ContentProblem.None, "missing: it gives the versions of the databases");
        }

        // An absent version becomes an empty text here; the problem for it has been reported by
        // then.
        _set.Game.version = versions.GetValueOrDefault(nameof(GameConfig), "");
        _set.Lang.version = versions.GetValueOrDefault(nameof(LangConfig), "");
        _set.Assets.version = versions.GetValueOrDefault(nameof(AssetsConfig), "");
        AssembleTranslations();
        // Each layout gets an asset row, so that a reference to "tracks/oval" finds a row when the
        // layout "oval" exists. The validator's duplicate check then also covers a row in the
        // assets file that has the same id as a track.
        _set.Assets.assets = [.. _set.Assets.assets, .. _set.Tracks.Select(t => new EngineAsset { id = ContentSet.TrackAssetId(t.Layout.id) })];
    }

    /// <summary>
    /// Collects the versions into the shared dictionary instead of the set. A property given twice
    /// is visited twice, and the last valid value stays.
    /// </summary>
    private void ReadManifest(string file, byte[] bytes, Dictionary<string, string> versions)
    {
        using JsonDocument document = Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            Report(file, ContentProblem.None, ContentProblem.None, "expected an object of database versions");
            return;
        }

        string[] databases = [nameof(GameConfig), nameof(LangConfig), nameof(AssetsConfig)];
        foreach (JsonProperty property in document.RootElement.EnumerateObject())
        {
            if (!databases.Contains(property.Name, StringComparer.Ordinal))
            {
                Report(file, "manifest", property.Name, "no such database; expected one of " + string.Join(", ", databases));
            }
            else if (property.Value.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(property.Value.GetString()))
            {
                // A number is refused too: 12 must be written as "12".
                Report(file, "manifest", property.Name, "the version must be a non-empty text");
            }
            else
            {
                versions[property.Name] = property.Value.GetString()!;
            }
        }

        // Looks for databases that got no version. The inner test leaves out those that are in the
        // manifest with a bad value, which the loop above has reported already.
        foreach (string database in databases.Where(d => !versions.ContainsKey(d)))
        {
            if (!document.RootElement.TryGetProperty(database, out _))
            {
                Report(file, "manifest", database, "missing version");
            }
        }
    }

    /// <summary>
    /// Reads the file as a whole LangConfig but copies only the members it owns, since the version
    /// and the translations are filled from other files in Finish.
    /// </summary>
    private void ReadLanguages(string file, byte[] bytes)
    {
        ReadSingle(file, bytes, typeof(LangConfig), nameof(LangConfig), record =>
        {
            var lang = (LangConfig)record;
            // ReadSingle stores the stated members before it calls this, so the lookup finds an
            // entry.
            HashSet<string> stated = _set.StatedMembers[record];
            // Goes by what the JSON states, not by the value, so that even an empty list is
            // reported instead of being dropped in silence.
            if (stated.Contains(nameof(LangConfig.translations)))
            {
                Report(file, nameof(LangConfig), nameof(LangConfig.translations), "texts come from " + ContentSet.TextsFile("<code>"));
            }

            if (stated.Contains(nameof(LangConfig.version)))
            {
                Report(file, nameof(LangConfig), nameof(LangConfig.version), "the version comes from " + ContentSet.ManifestFile);
            }

            _set.Lang.languages = lang.languages;
            _set.Lang.settings = lang.settings;
            _set.Lang.selectedLanguage_id = lang.selectedLanguage_id;
            _set.Lang.minimumClientVersion = lang.minimumClientVersion;
            _set.Lang.maximumClientVersion = lang.maximumClientVersion;
        });
    }

    /// <summary>
    /// Walks the tokens directly instead of building a record, so that a repeated id can be seen
    /// and each problem gets the position of its value.
    /// </summary>
    private void ReadTexts(string file, byte[] bytes, string code)
    {
        var texts = new List<KeyValuePair<string, string>>();
        // Keeps ids unique in the list, which AssembleTranslations needs: its ToDictionary throws
        // on a repeated key.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(bytes, TesselJson.RecordReaderOptions);
        reader.Read();
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            Report(file, ContentProblem.None, ContentProblem.None, At(bytes, reader.TokenStartIndex) + "expected an object of text id to text");
            return;
        }

        // Each round starts on a property name and ends on the last token of its value, so the
        // next Read gives another name or the closing brace.
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string id = reader.GetString()!;
            reader.Read();
            if (reader.TokenType != JsonTokenType.String)
            {
                Report(file, id, code, At(bytes, reader.TokenStartIndex) + "a text must be a JSON string, found " + reader.TokenType);
                // Moves over a nested object or array to its end, without which its inner names
                // would be taken for text ids. The position is reported first, while the reader
                // still stands on the value's start.
                reader.Skip();
            }
            else if (!seen.Add(id))
            {
                // The first text stays and the later one is dropped.
                Report(file, id, code, At(bytes, reader.TokenStartIndex) + "text id given twice");
            }
            else if (TryGetString(ref reader) is { } text)
            {
                texts.Add(new(id, text));
            }
            else
            {
                Report(file, id, code, At(bytes, reader.TokenStartIndex) + "the text holds a lone surrogate escape");
            }
        }

        // Stored even when some entries were bad. The list keeps file order, on which the order of
        // the translations rests.
        _set.Texts[code] = texts;
    }

    /// <summary>
    /// Finds the target by reflection: the file's name must equal, case included, a public tagged
    /// field of GameConfig that holds one ProtoItem or an array of them. A new tagged field
    /// therefore gets its file without a change here.
    /// </summary>
    private void ReadGameFile(string file, byte[] bytes, string name)
    {
        FieldInfo? field = typeof(GameConfig).GetField(name, BindingFlags.Public | BindingFlags.Instance);
        bool isRows = field != null && field.FieldType.IsArray && typeof(ProtoItem).IsAssignableFrom(field.FieldType.GetElementType());
        if (field == null || field.GetCustomAttribute<TagAttribute>() == null || !(isRows || typeof(ProtoItem).IsAssignableFrom(field.FieldType)))
        {
            Report(file, ContentProblem.None, ContentProblem.None, "no table or single record of GameConfig is named '" + name + "'");
        }
        else if (isRows)
        {
            Type rowType = field.FieldType.GetElementType()!;
            ReadRows(file, bytes, rowType, rows =>
            {
                // The field has the type of its own rows, and SetValue would refuse a ProtoItem[],
                // so the rows are copied into an array of the exact element type.
                var array = Array.CreateInstance(rowType, rows.Length);
                Array.Copy(rows, array, rows.Length);
                field.SetValue(_set.Game, array);
            });
        }
        else
        {
            ReadSingle(file, bytes, field.FieldType, name, record => field.SetValue(_set.Game, record));
        }
    }

    /// <summary>
    /// Reads a JSON array row by row and hands over the rows that could be read. When the file is
    /// no array, store is not called and the table keeps its default.
    /// </summary>
    private void ReadRows(string file, byte[] bytes, Type rowType, Action<ProtoItem[]> store)
    {
        var rows = new List<ProtoItem>();
        var reader = new Utf8JsonReader(bytes, TesselJson.RecordReaderOptions);
        reader.Read();
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            Report(file, ContentProblem.None, ContentProblem.None, At(bytes, reader.TokenStartIndex) + "expected an array of " + rowType.Name + " rows");
            return;
        }

        // Counts each element, failed ones too, so "row 2" is the third element of the JSON array
        // even if an earlier row was dropped.
        var index = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            (HashSet<string> stated, string? id) = Scan(reader);
            // The id is read ahead so that problems inside a row can name it, even when the row
            // itself cannot be read.
            string label = id ?? "row " + index.ToString(CultureInfo.InvariantCulture);
            // Leaves the reader on the row's last token whether it succeeds or fails; the loop
            // depends on that to find the next row.
            ProtoItem? row = ReadOne(file, bytes, ref reader, rowType, label);
            // ReadOne returns null both for a failure, which it has reported, and for a JSON null,
            // which it has not; the token tells them apart.
            if (row == null && reader.TokenType == JsonTokenType.Null)
            {
                Report(file, label, ContentProblem.None, At(bytes, reader.TokenStartIndex) + "a row must be an object, not null");
            }

            if (row != null)
            {
                // Recorded because a finished record no longer shows whether a member was given or
                // holds its default, which the validator asks for buffs.
                _set.StatedMembers[row] = stated;
                rows.Add(row);
            }

            index++;
        }

        store([.. rows]);
    }

    /// <summary>
    /// Reads a file that holds one record. The stated members are recorded before store runs, as
    /// ReadLanguages looks them up there.
    /// </summary>
    private void ReadSingle(string file, byte[] bytes, Type type, string label, Action<ProtoItem> store)
    {
        var reader = new Utf8JsonReader(bytes, TesselJson.RecordReaderOptions);
        reader.Read();
        (HashSet<string> stated, _) = Scan(reader);
        ProtoItem? record = ReadOne(file, bytes, ref reader, type, label);
        if (record != null)
        {
            _set.StatedMembers[record] = stated;
            store(record);
        }
    }

    /// <summary>A record from the value the reader stands on; problems are reported and the value skipped whole.</summary>
    private ProtoItem? ReadOne(string file, byte[] bytes, ref Utf8JsonReader reader, Type type, string label)
    {
        // An unknown member is reported without a throw, so one pass can find several. In a nested
        // record of another type the member is prefixed with that type's name, as the label names
        // only the outer record.
        var settings = new TesselJsonSettings
        {
            UnknownMember = (record, member, position) => Report(file, label,
                record.GetType() == type ? member : record.GetType().Name + "." + member,
                At(bytes, position) + "no such member in " + record.GetType().Name),
        };
        // Remembered to find the end of the value after a failure. A start or end token has the
        // depth outside its value, so for a row in a top-level array this is 1, and 2 for its
        // members.
        int depth = reader.CurrentDepth;
        try
        {
            return TesselJson.ReadRecord(ref reader, type, true, settings);
        }
        catch (TesselJsonMemberException e)
        {
            // The exception carries its own member path and position, which are more exact than
            // where the reader happens to stand.
            Report(file, label, e.MemberPath, At(bytes, e.BytePosition) + e.Problem);
        }
        catch (Exception e) when (e is JsonException or InvalidCastException or InvalidOperationException)
        {
            Report(file, label, ContentProblem.None, At(bytes, reader.TokenStartIndex) + e.Message);
        }

        // Leave the reader on the failed value's last token (the text is well formed).
        if (reader.CurrentDepth == depth && reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
        {
            // The failure came before the value was entered, so the depth alone could not show
            // that its content is still ahead.
            reader.Skip();
        }

        // The failure came inside the value: reading on until the depth falls back ends on its
        // closing token.
        while (reader.CurrentDepth > depth)
        {
            reader.Read();
        }

        return null;
    }

    /// <summary>The members an object states and its "id" as text, read ahead on a copy of the reader.</summary>
    private static (HashSet<string> Members, string? Id) Scan(Utf8JsonReader probe)
    {
        // The probe is a struct passed by value, so moving it leaves the caller's reader at the
        // start of the record.
        var members = new HashSet<string>(StringComparer.Ordinal);
        string? id = null;
        if (probe.TokenType != JsonTokenType.StartObject)
        {
            return (members, id);
        }

        while (probe.Read() && probe.TokenType == JsonTokenType.PropertyName)
        {
            string member = probe.GetString()!;
            members.Add(member);
            probe.Read();
            if (member == "id" && probe.TokenType is JsonTokenType.String or JsonTokenType.Number)
            {
                // A numeric id becomes text, 7 giving "7", to serve as a label like any other.
                id = probe.TokenType == JsonTokenType.String ? probe.GetString() : probe.GetInt64().ToString(CultureInfo.InvariantCulture);
            }

            // Jumps over a nested value, so that only the record's own members are collected and a
            // nested "id" is not taken for the row's. On a plain value it does nothing.
            probe.Skip();
        }

        // An empty id is treated as none, and the caller falls back to the row number.
        return (members, string.IsNullOrEmpty(id) ? null : id);
    }

    /// <summary>
    /// Turns the texts from one list per language into one Translation per text id. The order is
    /// fixed by the files alone, since it ends up in the baked bytes.
    /// </summary>
    private void AssembleTranslations()
    {
        // Languages with a text file come first, in the order of the languages file. Distinct
        // keeps a language listed twice from giving each text two entries.
        var codes = _set.Lang.languages.Where(l => l != null && _set.Texts.ContainsKey(l.id)).Select(l => l.id).Distinct().ToList();
        // Text files whose language is not listed follow in ordinal order.
        codes.AddRange(_set.Texts.Keys.Where(c => !codes.Contains(c)));
        var ids = new List<string>();
        var known = new HashSet<string>(StringComparer.Ordinal);
        // English goes first so that its file sets the order of ids; its second turn adds nothing.
        // With a, b in English and b, c in German the ids are a, b, c.
        foreach (string code in codes.Contains(ContentSet.English) ? [ContentSet.English, .. codes] : codes)
        {
            ids.AddRange(_set.Texts[code].Select(t => t.Key).Where(known.Add));
        }

        // Lookups by id, so that the step below need not search each list for each text.
        var byLanguage = _set.Texts.ToDictionary(p => p.Key, p => p.Value.ToDictionary(t => t.Key, t => t.Value, StringComparer.Ordinal), StringComparer.Ordinal);
        // A language without the text gets no entry rather than an empty one. Each id comes from
        // some file, so each translation has at least one entry, which the validator relies on.
        _set.Lang.translations = ids.Select(id => new Translation
        {
            id = id,
            translations = codes.Where(c => byLanguage[c].ContainsKey(id)).Select(c => new LangStrings { key = c, value = byLanguage[c][id] }).ToArray(),
        }).ToArray();
    }

    /// <summary>
    /// Parses the file only to see whether it fails. What passes here must also be readable with
    /// TesselJson.RecordReaderOptions, since ReadTexts does not catch a JsonException.
    /// </summary>
    private bool IsWellFormed(string file, byte[] bytes)
    {
        try
        {
            using JsonDocument document = Parse(bytes);
            return true;
        }
        catch (JsonException e)
        {
            string message = e.Message;
            int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            Report(file, ContentProblem.None, ContentProblem.None,
                "line " + ((e.LineNumber ?? 0) + 1).ToString(CultureInfo.InvariantCulture) + ", position "
                + ((e.BytePositionInLine ?? 0) + 1).ToString(CultureInfo.InvariantCulture) + ": " + (cut < 0 ? message : message[..cut]));
            return false;
        }
    }

    /// <summary>
    /// Null means an escape that forms no valid text; the caller has made sure that the token is a
    /// string.
    /// </summary>
    private static string? TryGetString(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>False, with the line and position of the first bad byte reported, when the file is not UTF-8 throughout.</summary>
    private bool IsUtf8(string file, byte[] bytes)
    {
        // A small buffer is enough because the decoded characters are thrown away. A full buffer
        // only ends a round: 600 ASCII bytes take three, of 256, 256 and 88.
        Span<char> scratch = stackalloc char[256];
        var offset = 0;
        while (offset < bytes.Length)
        {
            OperationStatus status = Utf8.ToUtf16(bytes.AsSpan(offset), scratch, out int read, out _, replaceInvalidSequences: false);
            // Only valid bytes count as read, so after a failure the offset is that of the first
            // bad byte.
            offset += read;
            // Each round is given all the remaining bytes, so NeedMoreData means that the file
            // ends in the middle of a character.
            if (status is OperationStatus.InvalidData or OperationStatus.NeedMoreData)
            {
                Report(file, ContentProblem.None, ContentProblem.None, At(bytes, offset) + "the text is not UTF-8 (byte 0x"
                    + bytes[offset].ToString("X2", CultureInfo.InvariantCulture) + ")");
                return false;
            }
        }

        return true;
    }

    private static JsonDocument Parse(byte[] bytes) => JsonDocument.Parse(bytes, new JsonDocumentOptions
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    });

    /// <summary>"line L, position P: " of a byte offset, both counted from 1.</summary>
    internal static string At(byte[] bytes, long offset)
    {
        var line = 1;
        long lineStart = 0;
        for (long i = 0; i < Math.Min(offset, bytes.LongLength); i++)
        {
            if (bytes[i] == (byte)'\n')
            {
                line++;
                lineStart = i + 1;
            }
        }

        return "line " + line.ToString(CultureInfo.InvariantCulture) + ", position " + (offset - lineStart + 1).ToString(CultureInfo.InvariantCulture) + ": ";
    }

    /// <summary>
    /// Builds a real T[]; the array passed in is a ProtoItem[] and could not itself be cast to one.
    /// </summary>
    private static T[] Cast<T>(ProtoItem[] rows) => rows.Cast<T>().ToArray();

    /// <summary>
    /// Only records the problem; each caller decides whether to go on, skip a value or leave the
    /// file.
    /// </summary>
    private void Report(string file, string record, string field, string problem) => _problems.Add(new(file, record, field, problem));
}
