using System.Numerics;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// One portrait of the competitor list: slides to the slot of its racer's position, pulses as places change, fades
/// with the racer's distance from the player, and shows a bubble and the weapon's icon when a hit concerns the racer.
/// </summary>
public class CompetitorOnHud : Behaviour
{
    public KestrelTextSymbol? playerName;

    public Image? playerPortrait;

    public Image? playerPortraitBG;

    /// <summary>The racer's initial, shown on the portrait disc in the racer's colour while there is no picture.</summary>
    public KestrelTextSymbol? playerInitial;

    /// <summary>The portrait's own sprite: what it shows when the racer has no picture.</summary>
    public Sprite? portraitFallback;

    /// <summary>Slide time between slots, s.</summary>
    public float moveTime = 0.25f;

    public float moveUpScale = 1.2f;

    public float moveDownScale = 0.8f;

    /// <summary>Race time before the slots start to move, s: the start's shuffle is not shown.</summary>
    public float timeBeforeUpdate = 3f;

    /// <summary>
    /// How long a new position must hold before the slot slides to it, s: two karts side by side trade places every
    /// few frames, and following each trade kept both slots half way between their rows, drawn over each other.
    /// </summary>
    public float settleTime = 0.3f;

    public float minOpacity = 0.5f;

    public float opacityDropStartDistance = 10f;

    public float opacityDropEndDistance = 100f;

    public List<Graphic?> opacityGraphics = [];

    /// <summary>Slot locations by race position − 1.</summary>
    public Dictionary<int, Vector2>? positionLocs;

    public KartEntity? player;

    /// <summary>The list the slot belongs to; set when the list fills its slots.</summary>
    public CompetitorsHud? list;

    public int prevPos = -1;

    public SceneObject? SpeechBubble;

    public KestrelTextSymbol? SpeechBubbleText;

    public float speechBubbleCountdown;

    public float SpeechBubbleVisibleTime = 3f;

    public Image? WeaponImage;

    // Recycled: a race's overtakes would otherwise make new tweens every few frames.
    public TweenHandle activeTween;

    private TweenHandle _pulse;

    // The position waiting to settle, and for how long it has held.
    private int _pendingPos = -1;
    private float _pendingFor;

    public KartEntity? Kart { get; private set; }

    protected override void Awake()
    {
        SpeechBubble?.SetActive(false);
        WeaponImage?.SceneObject.SetActive(false);
    }

    public void SetKart(KartEntity? kart, KartEntity? playerKart)
    {
        Kart = kart;
        player = playerKart;
        if (kart?.Owner is { } competitor)
        {
            playerName?.SetText(competitor.Name ?? string.Empty);
            var pictured = RacerDisc.Paint(playerPortrait, portraitFallback, competitor);
            RacerDisc.Letter(playerInitial, pictured, competitor);
            if (playerPortraitBG is { IsAlive: true } background)
            {
                background.Color = RacerDisc.Colour(competitor);
            }
            HideSpeechBubble();
        }
    }

    /// <summary>
    /// Places the slot at the location of list index <paramref name="index"/> and takes index + 1 as its position,
    /// for the time before the race has ranked its karts (they all stand at position 1 until then).
    /// </summary>
    public void JumpToSlot(int index)
    {
        prevPos = index + 1;
        Transform.LocalPosition = GetTargetPosition();
    }

    public void SetPositionLocations(Dictionary<int, Vector2>? locations) => positionLocs = locations;

    public Vector3 GetTargetPosition()
    {
        if (Kart is not null && positionLocs is not null && positionLocs.TryGetValue(prevPos - 1, out var location))
        {
            return new Vector3(location.X, location.Y, 0f);
        }
        return Transform.LocalPosition;
    }

    public void JumpToPosition()
    {
        if (Kart is not null)
        {
            prevPos = Kart.GetRacePosition();
        }
        Transform.LocalPosition = GetTargetPosition();
    }

    public void SetUpSpeechBubble(CollideEmote emote)
    {
        if (SpeechBubble is null || emote.messages_id.Length == 0)
        {
            return;
        }
        var line = emote.messages_id[SharedRandom.Range(0, emote.messages_id.Length)];
        SpeechBubbleText?.SetText(KestrelLang.Tran(line, null));
        SpeechBubble.SetActive(true);
        speechBubbleCountdown = SpeechBubbleVisibleTime;
    }

    public void SetUpWeaponIcon(WeaponEntity? weapon)
    {
        if (weapon is null || WeaponImage is not { IsAlive: true } image)
        {
            return;
        }
        if (weapon.WeaponBaseTemplate?.icon is { } icon)
        {
            UiUtils.SetIconAsset(image, icon, true);
        }
        image.SceneObject.SetActive(true);
    }

    public void ShowSuccessfulHitMessage(WeaponEntity? weapon, CollideEmote emote)
    {
        SetUpSpeechBubble(emote);
        SetUpWeaponIcon(weapon);
    }

    public void HideSpeechBubble()
    {
        SpeechBubble?.SetActive(false);
        WeaponImage?.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        UpdateSlot();
        UpdateFade();
        if (speechBubbleCountdown > 0f)
        {
            speechBubbleCountdown -= Time.DeltaTime;
            var showing = speechBubbleCountdown >= 0f;
            SpeechBubble?.SetActive(showing);
            WeaponImage?.SceneObject.SetActive(showing);
        }
    }

    protected override void OnDestroy()
    {
        activeTween.Kill();
        _pulse.Kill();
    }

    private void UpdateSlot()
    {
        if (Kart is null)
        {
            return;
        }
        var position = Kart.GetRacePosition();
        if (position == prevPos || Kart.World.TimePassed <= timeBeforeUpdate || list is { IsAlive: true } && !list.PositionsDistinct())
        {
            _pendingPos = -1;
            return;
        }
        if (position != _pendingPos)
        {
            _pendingPos = position;
            _pendingFor = 0f;
        }
        _pendingFor += Time.DeltaTime;
        if (_pendingFor < settleTime)
        {
            return;
        }
        _pendingPos = -1;
        var gained = position < prevPos;
        prevPos = position;
        activeTween.Kill();
        activeTween = Transform.RecycledLocalPosition(GetTargetPosition(), moveTime).SetEase(Ease.Linear);
        if (gained)
        {
            Transform.SetAsLastSibling();
        }
        else
        {
            Transform.SetAsFirstSibling();
        }
        // A new pulse replaces one still running, so that two never fight over the scale.
        _pulse.Kill();
        Transform.LocalScale = Vector3.One;
        var half = moveTime * 0.5f;
        _pulse = RecycledTweens.Sequence(
            Transform.RecycledLocalScale(gained ? moveUpScale : moveDownScale, half),
            Transform.RecycledLocalScale(1f, half));
    }

    private void UpdateFade()
    {
        if (Kart is null || player is null)
        {
            return;
        }
        var apart = MathF.Abs(player.GetTotalTravelled() - Kart.GetTotalTravelled());
        var a = Math.Clamp(1f - (apart - opacityDropStartDistance) / (opacityDropEndDistance - opacityDropStartDistance), 0f, 1f);
        var alpha = minOpacity + a * (1f - minOpacity);
        foreach (var graphic in opacityGraphics)
        {
            if (graphic is { IsAlive: true })
            {
                graphic.Color = graphic.Color with { A = alpha };
            }
        }
    }
}
