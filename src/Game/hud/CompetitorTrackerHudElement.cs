using System.Numerics;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Creates, tracks and recycles one label and one speech bubble per racer, from the global pool. The pre-race labels
/// are built on enable and on every competitor join; the racing screen switches to the in-race labels at the countdown.
/// </summary>
public partial class CompetitorTrackerHudElement : MessagingHud
{
    /// <summary>An object template holding a <see cref="CompetitorNameIndicator"/>, shown before the race.</summary>
    public SceneObject? PreRacePlayerTrackingTemplate;

    /// <summary>An object template holding a <see cref="CompetitorNameIndicator"/>, shown during the race.</summary>
    public SceneObject? PlayerTrackingTemplate;

    /// <summary>An object template holding a <see cref="CompetitorSpeechBubble"/>.</summary>
    public SceneObject? PlayerSpeechBubbleTemplate;

    public Transform? PlayerTrackingParent;

    public Dictionary<KartEntity, CompetitorNameIndicator> NameIndicators = [];

    public Dictionary<KartEntity, CompetitorSpeechBubble> SpeechBubbles = [];

    protected override void CreateItems(KartWorld world)
    {
        if (world.GetPlayerKart() is { } player)
        {
            InitPlayerTrackingLabels(player, PreRacePlayerTrackingTemplate);
        }
    }

    protected override void ClearCurrentItems() => ClearIndicators();

    protected override void DisableCurrentItems()
    {
    }

    protected override void OnDestroy() => ClearIndicators();

    public void Clear() => ClearIndicators();

    /// <summary>Swaps the pre-race labels for the in-race ones.</summary>
    public void ShowInRaceCompetitorNames()
    {
        Clear();
        if (GetWorld()?.GetPlayerKart() is { } player)
        {
            InitPlayerTrackingLabels(player, PlayerTrackingTemplate);
        }
    }

    /// <summary>Rebuilds a label from <paramref name="labelTemplate"/> and a bubble for every racer, the player's own included.</summary>
    public void InitPlayerTrackingLabels(KartEntity player, SceneObject? labelTemplate)
    {
        if (PreRacePlayerTrackingTemplate is null || WorldView.Current?.Karts is not { } views)
        {
            return;
        }
        ClearIndicators();
        var pool = KestrelSceneObjectPool.GlobalInstance;
        foreach (var view in views)
        {
            if (view is not { IsAlive: true, Kart: { } kart } || string.IsNullOrEmpty(kart.Owner?.Clide))
            {
                continue;
            }
            if (pool.TryGet(labelTemplate, null) is not { } label)
            {
                continue;
            }
            if (label.GetComponent<CompetitorNameIndicator>() is { } indicator)
            {
                indicator.Init(view, player);
                NameIndicators[kart] = indicator;
                kart.OnWeaponHit += ProcessWeaponHit;
            }
            Hang(label.SceneObject);
            if (pool.TryGet(PlayerSpeechBubbleTemplate, null) is not { } bubbleObject)
            {
                continue;
            }
            if (bubbleObject.GetComponent<CompetitorSpeechBubble>() is { } bubble)
            {
                bubble.Init(view, player);
                SpeechBubbles[kart] = bubble;
            }
            Hang(bubbleObject.SceneObject);
        }
    }

    public void ClearIndicators()
    {
        foreach (var (kart, indicator) in NameIndicators)
        {
            kart.OnWeaponHit -= ProcessWeaponHit;
            KestrelSceneObjectPool.ReleaseOrDestroy(indicator.IsAlive ? indicator.SceneObject : null);
        }
        NameIndicators.Clear();
        foreach (var bubble in SpeechBubbles.Values)
        {
            KestrelSceneObjectPool.ReleaseOrDestroy(bubble.IsAlive ? bubble.SceneObject : null);
        }
        SpeechBubbles.Clear();
    }

    /// <summary>Raised for each emote of a weapon hit; those meant for the kart itself go to its bubble.</summary>
    public void ProcessWeaponHit(KartEntity kart, IEntityCollidable target, WeaponEntity weapon, CollideEmote emote)
    {
        if (emote.location != CollideEmoteLocation.PlayerKart)
        {
            return;
        }
        if (CollisionUtils.GetApplicableKart(emote, weapon, target) is { } concerned
            && SpeechBubbles.TryGetValue(concerned, out var bubble) && bubble.IsAlive)
        {
            bubble.ShowSuccessfulHitMessage(emote);
        }
    }

    private void Hang(SceneObject instance)
    {
        instance.Transform.SetParent(PlayerTrackingParent, false);
        instance.Transform.SetAsFirstSibling();
        instance.Transform.LocalScale = Vector3.One;
        instance.SetActive(true);
    }
}
