using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>The track the player picked last.</summary>
public class PlayerTracks : PlayerComponent
{
    public string SelectedTrackId { get; set; } = "";

    public override void PopulateFromTO(PlayerTO document) => SelectedTrackId = document.profile?.selectedTrackID ?? "";

    public override void PopulateToTO(PlayerTO document)
    {
        if (document.profile is { } profile)
        {
            profile.selectedTrackID = SelectedTrackId;
        }
    }
}
