/*
 * Keeps a taunt bubble over a kart and shows it for a limited time. Init binds the karts and hides
 * the bubble; ShowSuccessfulHitMessage sets the text, activates the object and starts the
 * countdown that LateUpdate runs down. UpdateVisibility can only switch an active bubble off, so
 * one hidden by distance stays hidden until another hit.
 */
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>The bubble over a kart that shows a taunt line when a weapon hit concerns it.</summary>
public class CompetitorSpeechBubble : WorldTrackingUI
{
    public KartEntity? kart;

    public KartEntity? playerKart;

    public SceneObject? SpeechBubble;

    public KestrelTextSymbol? SpeechBubbleText;

    public float speechBubbleCountdown;

    public float SpeechBubbleVisibleTime = 3f;

    /// <summary>World units above the kart.</summary>
    public float BubbleHeight = 1.7f;

    public float CloseCull;

    public float ShowNear;

    public bool Visible;

    protected override void Awake()
    {
        base.Awake();
        SpeechBubbleText?.SetText(string.Empty);
        SpeechBubble?.SetActive(false);
    }

    public void Init(KartView view, KartEntity? player)
    {
        SpeechBubble?.SetActive(false);
        Track(view.Transform, default, false);
        kart = view.Kart;
        playerKart = player;
    }

    /// <summary>Shows one of the emote's lines, picked at random, for <see cref="SpeechBubbleVisibleTime"/>.</summary>
    public void ShowSuccessfulHitMessage(CollideEmote emote)
    {
        // An emote without lines leaves a bubble already showing, and its countdown, untouched.
        if (SpeechBubble is null || emote.messages_id.Length == 0)
        {
            return;
        }
        var line = emote.messages_id[SharedRandom.Range(0, emote.messages_id.Length)];
        SpeechBubbleText?.SetText(KestrelLang.Tran(line, null));
        SpeechBubble.SetActive(true);
        speechBubbleCountdown = SpeechBubbleVisibleTime;
    }

    protected override void LateUpdate()
    {
        if (kart is not null)
        {
            // Set before the base update runs, along the kart's own up direction, so the offset
            // tilts with the kart.
            worldOffset = kart.GetUp() * BubbleHeight;
        }
        base.LateUpdate();
        UpdateVisibility();
        // Counted down after the visibility check: with 0.01 s left and a 0.02 s frame, the bubble
        // hides on the next frame.
        if (speechBubbleCountdown > 0f)
        {
            speechBubbleCountdown -= Time.DeltaTime;
        }
    }

    public void UpdateVisibility()
    {
        if (kart is not null && playerKart is not null)
        {
            if (kart.World.State is KartWorldState.PreRace or KartWorldState.PhotoFinish || kart == playerKart)
            {
                Visible = true;
            }
            else
            {
                var ahead = kart.GetTotalTravelled() - playerKart.GetTotalTravelled();
                // With CloseCull 5 and ShowNear 40, a kart 5 ahead shows and one 40 ahead does
                // not.
                Visible = ahead >= CloseCull && ahead < ShowNear;
            }
        }
        if (SpeechBubble is { ActiveSelf: true } bubble)
        {
            bubble.SetActive(Visible && speechBubbleCountdown > 0f);
        }
    }
}
