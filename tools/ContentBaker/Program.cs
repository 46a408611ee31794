/*
 * Turns the command line into one of three jobs: writing the baked game resources, comparing them
 * with what is on disk, or editing a single track layout in place. Bake and Check start from the
 * same ContentBaker.Bake result and walk the same four groups in the same order (baked outputs,
 * stale track files, intro clip, ghosts), so a resource added to one must be added to the other.
 * Track stands apart: it needs no repository root, but starts a temporary engine around
 * TrackLayoutOperations.Apply. Each job returns the process exit code, 0 or 1, and Main turns the
 * expected exception types into a message and 1.
 */
using System.Globalization;
using System.Text;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace Turbolt.Content;

/// <summary>The content baker's command line: bake, check and track.</summary>
public static class Program
{
    private const string Usage = """
        usage: ContentBaker bake     write the resources baked from content/ (and the built-in ghosts) under src/Game/Resources/
               ContentBaker check    validate content/ and compare it with the committed resources (exit 1 on a difference)
               ContentBaker track <file> <operation>
                                     run an authoring operation on a track layout and write it back
        """;

    public static int Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        try
        {
            // List patterns match the exact count and case of the arguments, so "bake extra",
            // "Bake" and an empty command line all end in the usage text and exit code 1.
            return args switch
            {
                ["bake"] => Bake(RepositoryRoot(), Console.Out, Console.Error),
                ["check"] => Check(RepositoryRoot(), Console.Out, Console.Error),
                ["track", var file, var operation] => Track(file, operation, Console.Out, Console.Error),
                _ => Fail(Console.Error, Usage + TrackUsage()),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            // Reached, for example, when RepositoryRoot finds no root or a layout file does not
            // exist. Exception types outside the filter leave Main unhandled.
            return Fail(Console.Error, e.Message);
        }
    }

    /// <summary>Bakes <paramref name="root"/>/content into <paramref name="root"/>/src/Game/Resources and packs the intro clip; stale track resources are removed.</summary>
    public static int Bake(string root, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        BakeResult result = ContentBaker.Bake(Path.Combine(root, "content"));
        // Problems end the run before the first write or delete, so content that fails to bake
        // leaves the resources on disk as they were.
        if (!Report(result, error))
        {
            return 1;
        }

        foreach (BakedOutput baked in result.Outputs)
        {
            string file = Path.Combine(root, baked.RelativeFile);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, baked.Bytes);
            output.WriteLine(Line(baked));
        }

        foreach (string stale in StaleTrackFiles(root, result))
        {
            File.Delete(Path.Combine(root, stale));
            output.WriteLine(stale + " removed");
        }

        string clip = Path.Combine(root, ContentBaker.IntroClipFile);
        Directory.CreateDirectory(Path.GetDirectoryName(clip)!);
        File.WriteAllBytes(clip, ContentBaker.IntroClipBytes());
        output.WriteLine(ContentBaker.IntroClipFile);

        // The first call to Files() runs both ghost races, so this step comes after the other
        // resources are already written; if a race throws, those stay in place.
        foreach (var (ghostFile, bytes) in GhostRecording.Files())
        {
            string path = Path.Combine(root, ghostFile);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            output.WriteLine(ghostFile);
        }

        return 0;
    }

    /// <summary>0 when the committed resources are what <paramref name="root"/>/content bakes to.</summary>
    public static int Check(string root, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        BakeResult result = ContentBaker.Bake(Path.Combine(root, "content"));
        if (!Report(result, error))
        {
            return 1;
        }

        // Differences are counted instead of ending the run at the first, so one run lists them
        // all: one missing output plus one stale track file gives 2 and exit code 1.
        var differences = 0;
        foreach (BakedOutput baked in result.Outputs)
        {
            string file = Path.Combine(root, baked.RelativeFile);
            if (!File.Exists(file))
            {
                error.WriteLine(baked.RelativeFile + ": missing");
                differences++;
            }
            else if (!File.ReadAllBytes(file).AsSpan().SequenceEqual(baked.Bytes))
            {
                // The comparison is byte for byte, so even a changed line ending counts as a
                // difference.
                error.WriteLine(baked.RelativeFile + ": differs from content/");
                differences++;
            }
            else
            {
                output.WriteLine(Line(baked));
            }
        }

        // A leftover track file counts as a difference because Bake would delete it.
        foreach (string stale in StaleTrackFiles(root, result))
        {
            error.WriteLine(stale + ": no track in content/ bakes to it");
            differences++;
        }

        string clip = Path.Combine(root, ContentBaker.IntroClipFile);
        if (!File.Exists(clip) || !File.ReadAllBytes(clip).AsSpan().SequenceEqual(ContentBaker.IntroClipBytes()))
        {
            error.WriteLine(ContentBaker.IntroClipFile + ": missing or not what the intro clip paints");
            differences++;
        }

        // The races are run again here on their fixed seeds, so a change to the race simulation
        // can show up as a difference even when content/ is untouched.
        foreach (var (ghostFile, bytes) in GhostRecording.Files())
        {
            string path = Path.Combine(root, ghostFile);
            if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            {
                error.WriteLine(ghostFile + ": missing or not the ghost the race simulation records");
                differences++;
            }
        }

        if (differences > 0)
        {
            error.WriteLine(differences.ToString(CultureInfo.InvariantCulture) + " resource(s) out of date; run: dotnet run --project tools/ContentBaker -- bake");
            return 1;
        }

        return 0;
    }

    /// <summary>Runs a track operation on the layout in <paramref name="file"/> and writes the result back (comments are not kept).</summary>
    public static int Track(string file, string operation, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        // Checked before the file is read or an engine started, so a mistyped name costs nothing
        // and gets the list of operations as its answer.
        if (!TrackLayoutOperations.Operations.ContainsKey(operation))
        {
            return Fail(error, "No track operation '" + operation + "'.\n" + TrackUsage());
        }

        TrackLayout layout;
        try
        {
            layout = TesselJson.Deserialize<TrackLayout>(File.ReadAllText(file), false)
                ?? throw new InvalidOperationException(file + " holds null, not a track layout");
        }
        catch (System.Text.Json.JsonException e)
        {
            // Caught here because Main's filter does not include JsonException; it also lets the
            // message name the file. A layout of literal null goes to Main as an
            // InvalidOperationException instead.
            return Fail(error, file + ": " + e.Message);
        }

        // The new GUID gives each run its own data folder, so runs at the same time do not share
        // or delete each other's.
        string data = Path.Combine(Path.GetTempPath(), "turbolt-contentbaker-" + Guid.NewGuid().ToString("N"));
        var engine = new EngineLoop(new EngineOptions { Clock = new ManualClock(), Folders = DataFolders.Under(data) });
        // Apply throws while EngineLoop.Current is null, so the engine must be entered before it
        // is called.
        var running = engine.Enter();
        try
        {
            TrackLayout edited = TrackLayoutOperations.Apply(layout, operation);
            // Reached only once Apply has succeeded, so a failed operation leaves the layout file
            // unchanged. The text is UTF-8 without a byte order mark.
            File.WriteAllText(file, TesselJson.Serialize(edited) + "\n", new UTF8Encoding(false));
            output.WriteLine(file + ": " + operation + ", " + edited.points.Length.ToString(CultureInfo.InvariantCulture) + " points");
            return 0;
        }
        finally
        {
            // Shutdown runs while the engine is still entered, and the data folder goes last, once
            // the engine is down.
            engine.Shutdown();
            running.Dispose();
            if (Directory.Exists(data))
            {
                Directory.Delete(data, true);
            }
        }
    }

    /// <summary>The repository holding the working directory (the folder with Turbolt.slnx).</summary>
    public static string RepositoryRoot()
    {
        // Climbs from the working directory first and from the program's own folder only if that
        // finds nothing. The nearest match wins: from /repo/tools/ContentBaker it tries that
        // folder, /repo/tools, then /repo.
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var folder = new DirectoryInfo(start); folder != null; folder = folder.Parent)
            {
                if (File.Exists(Path.Combine(folder.FullName, "Turbolt.slnx")))
                {
                    return folder.FullName;
                }
            }
        }

        throw new InvalidOperationException("No Turbolt.slnx above " + Directory.GetCurrentDirectory());
    }

    /// <summary>Committed track resources that the content no longer bakes.</summary>
    private static IEnumerable<string> StaleTrackFiles(string root, BakeResult result)
    {
        string folder = Path.Combine(root, BakedOutput.ResourceFolder, ContentSet.TracksFolder);
        // Enumerating a folder that does not exist would throw; without one there is nothing
        // stale.
        if (!Directory.Exists(folder))
        {
            return [];
        }

        var baked = result.Outputs.Select(o => o.RelativeFile).ToHashSet(StringComparer.Ordinal);
        // Backslashes become slashes so that Windows paths compare equal under the ordinal set.
        // ToList finishes the enumeration before Bake starts deleting from the same folder.
        return Directory.EnumerateFiles(folder, "*.bytes")
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(f => !baked.Contains(f))
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    private static bool Report(BakeResult result, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(error);
        // Problems are printed whatever the outcome; Succeeded alone decides whether the caller
        // goes on.
        foreach (ContentProblem problem in result.Problems)
        {
            error.WriteLine("content/" + problem);
        }

        if (!result.Succeeded)
        {
            error.WriteLine(result.Problems.Count.ToString(CultureInfo.InvariantCulture) + " problem(s); nothing baked");
        }

        return result.Succeeded;
    }

    private static string Line(BakedOutput baked) =>
        baked.RelativeFile + " " + baked.Checksum + " " + baked.Bytes.Length.ToString(CultureInfo.InvariantCulture) + " bytes";

    /// <summary>
    /// Built from the Operations dictionary, so a new operation appears without an edit here, in
    /// ordinal order of name: "renumber" comes before "reverse".
    /// </summary>
    private static string TrackUsage() =>
        "track operations:\n" + string.Concat(TrackLayoutOperations.Operations.Select(o => "  " + o.Key + ": " + o.Value + "\n"));

    /// <summary>
    /// Returns the exit code so that a caller can report and leave in one expression.
    /// </summary>
    private static int Fail(TextWriter error, string message)
    {
        error.WriteLine(message);
        return 1;
    }
}
