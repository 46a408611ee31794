using Brinemoor;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The label over a kart ahead of the player: name, level and picture, with a near and a far look chosen by how far
/// ahead on the track the kart is. Before the race and in the photo finish every kart shows its near look; in the race a
/// label that would cover one nearer the player is crowded out.
/// </summary>
public class CompetitorNameIndicator : WorldTrackingUI
{
    public const string HitMessage = "GOTCHA!";

    public KestrelTextSymbol? NameLabel;

    public List<Image?> Icons = [];

    public Image? Tintable;

    public SceneObject? EmojiHolder;

    /// <summary>Required: the look of a kart close ahead.</summary>
    public SceneObject? Near;

    public SceneObject? Far;

    public KestrelTextSymbol? MojoText;

    /// <summary>Track distance ahead of the player below which a kart has no label.</summary>
    public float CloseCull;

    /// <summary>Track distance ahead below which the near look shows.</summary>
    public float ShowNear;

    /// <summary>Track distance ahead below which the far look shows.</summary>
    public float ShowFar;

    public KartEntity? kart;

    public KartEntity? playerKart;

    public bool nearVisible;

    public bool farVisible;

    public SceneObject? SpeechBubble;

    public KestrelTextSymbol? SpeechBubbleText;

    public float speechBubbleCountdown;

    public float SpeechBubbleVisibleTime = 3f;

    public KestrelTextSymbol? PlayerLevel;

    public Image? PlayerProfilePic;

    /// <summary>What the faces show while the racer has no picture: a disc tinted in the racer's colour.</summary>
    public Sprite? portraitFallback;

    /// <summary>The racer's initial over the near face, and over the far badge, while there is no picture.</summary>
    public KestrelTextSymbol? playerInitial;
    public KestrelTextSymbol? farInitial;

    public bool Visible => nearVisible || farVisible;

    /// <summary>In the race: the label's look would cover a label nearer the player, so it stays hidden.</summary>
    public bool Crowded { get; set; }

    /// <summary>In the race, the look the kart's distance asks for, before crowding hides it.</summary>
    public bool WantsNear { get; private set; }

    public bool WantsFar { get; private set; }

    public bool WantsLabel => WantsNear || WantsFar;

    /// <summary>Track distance of the kart ahead of the player; negative behind.</summary>
    public float Ahead { get; private set; }

    public void Init(KartView view, KartEntity? player)
    {
        Track(view.Transform, default, false);
        kart = view.Kart;
        playerKart = player;
        var competitor = kart?.Owner;
        NameLabel?.SetText(competitor?.Name ?? string.Empty);
        if (competitor is not null)
        {
            var farPictured = false;
            foreach (var icon in Icons)
            {
                farPictured |= RacerDisc.Paint(icon, portraitFallback, competitor);
            }
            RacerDisc.Letter(farInitial, farPictured, competitor);
            RacerDisc.Letter(playerInitial, RacerDisc.Paint(PlayerProfilePic, portraitFallback, competitor), competitor);
        }
        if (Tintable is { IsAlive: true } tint)
        {
            tint.Color = Color.Black;
        }
        EmojiHolder?.SetActive(false);
        PlayerLevel?.SetText(StringUtils.AddCommasToInt(competitor?.PlayerLevel ?? 0));
    }

    /// <summary>Shows the taunt line over the label for <see cref="SpeechBubbleVisibleTime"/>.</summary>
    public void ShowSuccessfulHitMessage()
    {
        if (SpeechBubble is null)
        {
            return;
        }
        SpeechBubbleText?.SetText(HitMessage);
        SpeechBubble.SetActive(true);
        speechBubbleCountdown = SpeechBubbleVisibleTime;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        MojoText?.SetText(string.Empty);
        if (speechBubbleCountdown > 0f)
        {
            speechBubbleCountdown -= Time.DeltaTime;
            SpeechBubble?.SetActive(speechBubbleCountdown >= 0f);
        }
        UpdateVisibility();
    }

    public void UpdateVisibility()
    {
        if (kart is null || playerKart is null)
        {
            return;
        }
        var state = kart.World.State;
        Ahead = kart.GetTotalTravelled() - playerKart.GetTotalTravelled();
        WantsNear = false;
        WantsFar = false;
        if (state is KartWorldState.PreRace or KartWorldState.PhotoFinish)
        {
            nearVisible = true;
            farVisible = false;
        }
        else if (kart == playerKart)
        {
            nearVisible = false;
            farVisible = false;
        }
        else
        {
            WantsNear = Ahead >= CloseCull && Ahead < ShowNear;
            WantsFar = Ahead >= ShowNear && Ahead < ShowFar;
            nearVisible = WantsNear && !Crowded;
            farVisible = WantsFar && !Crowded;
        }
        Near?.SetActive(nearVisible);
        Far?.SetActive(farVisible);
        if (SpeechBubble is { ActiveSelf: true } bubble)
        {
            bubble.SetActive(Visible);
        }
    }
}
