using Brinemoor;
using com.brinemoor.animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// One player row of the party dialog: the player's portrait, name and party score, with flags for a filled row, the session
/// player's own row, another player's and a ready one. A tap on an empty row invites.
/// </summary>
public class PartyPlayerItem : Behaviour
{
    public const string Filled = "Filled";
    public const string SelfPlayer = "SelfPlayer";
    public const string OtherPlayer = "OtherPlayer";
    public const string Ready = "Ready";

    public Image? profileImage;

    public KestrelTextSymbol? playerName;

    public AnimSequencerState? state;

    public KestrelTextSymbol? playerScore;

    [NonSerialized]
    public PlayerMultiplayer? player;

    /// <summary>How often the row was filled from a player; a row shown the same player again keeps its count.</summary>
    public int Populations { get; private set; }

    /// <summary>Shows <paramref name="next"/>; the row is filled again only when the player changes.</summary>
    public void SetPlayer(PlayerMultiplayer? next)
    {
        if (ReferenceEquals(next, player))
        {
            return;
        }
        player = next;
        Populate();
    }

    public void Populate()
    {
        if (player is null)
        {
            return;
        }
        Populations++;
        if (player.Profile is { } profile)
        {
            var competitor = new CompetitorSetup();
            profile.PopulateToCompetitor(competitor);
            UiUtils.SetIconAsset(profileImage, competitor);
        }
        if (playerName is not null)
        {
            // Names come from the peers: none may restyle the dialog through rich-text tags.
            if (playerName is KestrelSdfTextSymbol { SdfTextObject: { } sdf })
            {
                sdf.SupportRichText = false;
            }
            playerName.text = player.Profile?.Name ?? "";
        }
        ShowScore();
    }

    public void OnClick()
    {
        if (player is null)
        {
            PartyDialog.Instance?.InviteClicked();
        }
    }

    protected override void Update()
    {
        base.Update();
        if (state is null)
        {
            return;
        }
        var filled = player is not null;
        var self = filled && player!.Profile?.Clide is { } clide && clide == GameSession.Player?.Clide;
        state.SetStateActive(Filled, filled);
        state.SetStateActive(SelfPlayer, filled && self);
        state.SetStateActive(OtherPlayer, filled && !self);
        state.SetStateActive(Ready, filled && player!.State == PlayerMultiplayer.PlayerState.InRoomReady);
        if (filled)
        {
            ShowScore();
        }
    }

    private void ShowScore()
    {
        if (playerScore is not null && player is not null)
        {
            playerScore.text = StringUtils.AddCommasToInt(player.Score);
        }
    }
}
