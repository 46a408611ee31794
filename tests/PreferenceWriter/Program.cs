using System.Globalization;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

// Usage: turbolt-preference-writer FOLDER WRITER SAVES
// Loads the store in FOLDER, sets "writer-WRITER" to the save number and "blob-WRITER" to a long text derived
// from it, saves, and repeats SAVES times. Every error the store logs goes to standard error; any error or
// exception gives exit code 1.
if (args.Length != 3 || !int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out var saves))
{
    Console.Error.WriteLine("usage: turbolt-preference-writer FOLDER WRITER SAVES");
    return 64;
}
var folder = args[0];
var writer = args[1];
var failed = false;
var log = new EngineLogListeners();
log.MessageReceived += (text, _, type) =>
{
    if (type is LogType.Error or LogType.Exception or LogType.Assert)
    {
        failed = true;
        Console.Error.WriteLine($"{writer}: {text}");
    }
};
try
{
    for (var i = 0; i < saves; i++)
    {
        var store = new PreferenceStore(folder, log);
        store.SetInt("writer-" + writer, i);
        store.SetString("blob-" + writer, Blob(writer, i));
        store.Save();
    }
}
catch (Exception e)
{
    Console.Error.WriteLine($"{writer}: {e.GetType().Name}: {e.Message}");
    return 1;
}
return failed ? 1 : 0;

// Large enough that a write takes several system calls, so a reader could see a half-written file.
static string Blob(string writer, int save) =>
    string.Concat(Enumerable.Repeat(FormattableString.Invariant($"{writer}:{save};"), 4000));
