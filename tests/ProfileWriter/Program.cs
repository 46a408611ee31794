using System.Globalization;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;
using Kestrel;

// Usage: turbolt-profile-writer FILE WRITER FIRST COUNT
// Saves profile documents to FILE the way the game saves its profile: the player "writer-WRITER" with FIRST, FIRST+1,
// ... soft coins, COUNT saves (0: until killed). After each save returns it prints "saved N" on standard output. A
// failed save prints the error on standard error and gives exit code 1.
if (args.Length != 4
    || !int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out var first)
    || !int.TryParse(args[3], NumberStyles.None, CultureInfo.InvariantCulture, out var count))
{
    Console.Error.WriteLine("usage: turbolt-profile-writer FILE WRITER FIRST COUNT");
    return 64;
}
var file = args[0];
var writer = args[1];
var profileFile = new ProfileFile();
var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
try
{
    for (var n = first; count == 0 || n < first + count; n++)
    {
        var soft = n;
        profileFile.Write(file, () => Document(writer, soft).ToBytes());
        output.WriteLine("saved " + n.ToString(CultureInfo.InvariantCulture));
    }
}
catch (Exception e)
{
    Console.Error.WriteLine($"{writer}: {e.GetType().Name}: {e.Message}");
    return 1;
}
return 0;

// Large enough (about 100 KB) that a write takes many system calls, so a kill can land in the middle of one.
static PlayerTO Document(string writer, int soft) => new()
{
    profile = new UserProfileTO
    {
        clide = "writer-" + writer,
        username = "Writer " + writer,
        modelVersion = LocalPlayer.MODEL_VERSION,
        resources = [new Resource { type = "soft", amount = soft }],
    },
    records = new UserRecordsTO
    {
        lapRecords = [.. Enumerable.Range(0, 4000).Select(i => new StringFloatPair { key = "track-" + i.ToString(CultureInfo.InvariantCulture), value = soft + i })],
    },
};
