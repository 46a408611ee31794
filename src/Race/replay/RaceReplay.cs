using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>
/// The recording of one whole race: the track, the laps and one ghost per recorded kart. Its binary form is the
/// track id, the laps, the ghost count, the ghosts, then the format version, which a reader learns only at the end.
/// </summary>
public class RaceReplay
{
    public const int CurrentGameVersion = 3;

    /// <summary>The fewest bytes one ghost takes: two empty texts and thirteen 32-bit numbers.</summary>
    private const int MinimumGhostBytes = 2 + 13 * 4;

    public int gameVersion;
    public string? track;
    public int laps;

    /// <summary>The ghosts at the upload sample rate; those a read replay fills.</summary>
    public List<GhostReplay> IndividualReplays = [];

    /// <summary>The ghosts sampled every tick for the player's own replays; none on a replay read from bytes.</summary>
    public List<GhostReplay>? LocalIndividualReplays;

    public static int CalculateCurrentGameVersion() => CurrentGameVersion;

    public int GetGameVersion() => gameVersion;

    /// <summary>One ghost per kart that recorded itself, in kart order; local ones too when the player keeps replays.</summary>
    public void Init(WorldSetup setup, IReadOnlyList<KartEntity> karts)
    {
        ArgumentNullException.ThrowIfNull(setup);
        ArgumentNullException.ThrowIfNull(karts);
        gameVersion = CurrentGameVersion;
        if (setup.Track is { } template)
        {
            track = template.id;
        }
        laps = setup.NumLaps;
        IndividualReplays = [];
        LocalIndividualReplays = [];
        var local = setup.Tutorial is null && setup.Context.Switches.IsOn(RaceSwitch.PlayerFacingReplays);
        foreach (var kart in karts)
        {
            if (kart.ReplayRecorder is not { } recorder)
            {
                continue;
            }
            var ghost = new GhostReplay();
            ghost.Init(kart.Owner, recorder.GetReplay(), 0f);
            IndividualReplays.Add(ghost);
            if (local)
            {
                var localGhost = new GhostReplay();
                localGhost.Init(kart.Owner, recorder.GetLocalReplay(), 0f);
                LocalIndividualReplays.Add(localGhost);
            }
        }
    }

    /// <param name="context">Names the snapshots' buffs by their multiplayer ids and counts the bytes on its device.</param>
    public void Serialize(BinaryWriter writer, RaceContext context) => Write(writer, IndividualReplays, context);

    public void SerializeLocal(BinaryWriter writer, RaceContext context) => Write(writer, LocalIndividualReplays ?? [], context);

    /// <summary>
    /// Reads the binary form. Never throws on bad data: it logs a warning and keeps what was read, so a cut-off
    /// replay keeps version 0 and its loader refuses it. An unreadable ghost is kept, marked invalid, and reading goes on.
    /// </summary>
    public void Deserialize(BinaryReader reader, RaceContext context) => TryDeserialize(reader, context);

    /// <summary><see cref="Deserialize"/>, telling whether the whole replay was read.</summary>
    internal bool TryDeserialize(BinaryReader reader, RaceContext context)
    {
        ArgumentNullException.ThrowIfNull(reader);
        try
        {
            track = reader.ReadString();
            laps = reader.ReadInt32();
            var count = reader.ReadInt32();
            var stream = reader.BaseStream;
            // The count comes from outside: it must fit the bytes left before it sizes anything.
            if (count < 0 || (stream.CanSeek && (long)count * MinimumGhostBytes > stream.Length - stream.Position))
            {
                throw new InvalidDataException("Replay ghost count " + count + " does not fit the data");
            }
            IndividualReplays = [];
            for (var i = 0; i < count; i++)
            {
                var ghost = new GhostReplay();
                ghost.Deserialize(reader, context);
                IndividualReplays.Add(ghost);
            }
            gameVersion = reader.ReadInt32();
            return true;
        }
        catch (Exception e)
        {
            Logger.WarnCh("config", "Failed to deserialize race replay: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// A Replay race on the recorded track in which every ghost drives a recorded-replay kart: the local ghosts when
    /// that list exists, even empty, else the uploaded ones.
    /// </summary>
    public WorldSetup CreateSetup(RaceContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var tables = context.Tables;
        var setup = new WorldSetup
        {
            Track = track is null ? null : tables?.GetTrackDatabaseById(track),
            NumLaps = laps,
            Type = RaceType.Replay,
            Context = context,
        };
        foreach (var ghost in LocalIndividualReplays ?? IndividualReplays ?? [])
        {
            setup.Competitors.Add(ghost.CreateCompetitor(CompetitorType.recordedReplay, tables));
        }
        return setup;
    }

    /// <summary>The track's name in the current language; empty when the configuration has no such track.</summary>
    public string GetTrackName(RaceContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var template = track is null ? null : context.Tables?.GetTrackDatabaseById(track);
        return template is null ? string.Empty : context.Texts.Tran(template.name);
    }

    /// <summary>Removes and returns the list's first value; none when it is empty.</summary>
    public static object? GetNext(LinkedList<object> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.First is not { } first)
        {
            return null;
        }
        list.RemoveFirst();
        return first.Value;
    }

    private void Write(BinaryWriter writer, List<GhostReplay> ghosts, RaceContext context)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.Write(track ?? string.Empty);
        writer.Write(laps);
        writer.Write(ghosts.Count);
        foreach (var ghost in ghosts)
        {
            ghost.Serialize(writer, context);
        }
        writer.Write(gameVersion);
    }
}
