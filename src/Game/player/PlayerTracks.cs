using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>The selected track, stepped through the visible tracks of the configuration (the developer menus use it).</summary>
public class PlayerTracks : PlayerComponent
{
    public string SelectedTrackId { get; set; } = "";

    /// <summary>The visible tracks of the track table, in table order.</summary>
    public List<TrackTemplate> Tracks => [.. AllTracks().Where(t => t.visible)];

    /// <summary>The selected track; an id that names no track selects the first track of the whole table.</summary>
    public TrackTemplate? GetSelectedTrack()
    {
        var all = AllTracks();
        if (all.FirstOrDefault(t => t.id == SelectedTrackId) is { } selected)
        {
            return selected;
        }
        var first = all.FirstOrDefault();
        if (first is not null)
        {
            SelectedTrackId = first.id;
        }
        return first;
    }

    /// <summary>Selects a given track; marks the component dirty in every case; the track now selected.</summary>
    public TrackTemplate? SelectTrack(TrackTemplate? track)
    {
        if (track is not null)
        {
            SelectedTrackId = track.id;
        }
        IsDirty = true;
        return GetSelectedTrack();
    }

    /// <summary>The place of the selected track among <see cref="Tracks"/>; 0 when it is not among them.</summary>
    public int GetSelectedTrackIndex()
    {
        var selected = GetSelectedTrack();
        return Math.Max(0, Tracks.IndexOf(selected!));
    }

    public TrackTemplate? SelectNext() => SelectDir(1);

    public TrackTemplate? SelectPrevious() => SelectDir(-1);

    private TrackTemplate? SelectDir(int step)
    {
        var tracks = Tracks;
        if (tracks.Count == 0)
        {
            return SelectTrack(null);
        }
        var index = (GetSelectedTrackIndex() + step) % tracks.Count;
        return SelectTrack(tracks[index < 0 ? index + tracks.Count : index]);
    }

    private static List<TrackTemplate> AllTracks() =>
        RunningGame.IsRunning ? [.. Config.Shared.TrackDatabase.OfType<TrackTemplate>()] : [];

    public override void PopulateFromTO(PlayerTO document) => SelectedTrackId = document.profile?.selectedTrackID ?? "";

    public override void PopulateToTO(PlayerTO document)
    {
        if (document.profile is { } profile)
        {
            profile.selectedTrackID = SelectedTrackId;
        }
    }
}
