/*
 * Keeps the models on a kart in step with a set of cards, with Parts recording which model stands
 * for which card. Init and SetCards fill it through AddPart, which takes a model from the global
 * pool, hangs it on the kart, hands it the kart's bones and tints it. SwapCards finds the shown
 * card to replace and goes through SwapCard to DoSwap, which changes Parts after a wait.
 * ClearParts and DoSwap give models back through ReleasePart. Init comes first, since AddPart
 * relies on the view and level of detail it sets.
 */
using System.Collections;
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.utils;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Shows the parts the racer's cards put on the kart (engine, exhausts, tyres, steering wheel): each a pooled skinned
/// model bound to the kart's skeleton and tinted with the paint; in the garage it animates a part swap.
/// </summary>
public sealed class KartPartPlacer : Behaviour
{
    /// <summary>
    /// These names must match triggers in the animator below this object; FitTrigger picks one by
    /// card type.
    /// </summary>
    public const string FitEngineTrigger = "fitEngine";
    public const string FitExhaustTrigger = "fitExhaust";
    public const string FitTyreTrigger = "fitTyre";
    public const string FitSteeringTrigger = "fitSteering";

    public SceneObject? ExhaustParentBoneLeft;
    public SceneObject? ExhaustParentBoneRight;
    public SceneObject? SteeringParentBone;
    public SceneObject? EngineParentBone;
    /// <summary>
    /// KartNodeManager takes this bone as its chassis node, which is also its answer for node types
    /// it does not list.
    /// </summary>
    public SceneObject? TyreParentBone;

    /// <summary>Tyre bones; the parent of each is its wheel hub.</summary>
    public SceneObject? FrontLeftTyreBone;
    public SceneObject? FrontRightTyreBone;
    public SceneObject? RearLeftTyreBone;
    public SceneObject? RearRightTyreBone;

    [NonSerialized]
    public KartView? view;

    /// <summary>The part shown for each card, in the order the cards were added.</summary>
    [NonSerialized]
    public OrderedDictionary<CardTemplate, SceneObject> Parts = new();

    public bool useHighQualityLod = true;

    public void Init(KartView? view, KartEntity? kart, bool useHighQualityLod)
    {
        this.view = view;
        // A forced low level of detail overrides the caller's wish. Both fields are set before the
        // cards are added because AddPart reads them.
        this.useHighQualityLod = useHighQualityLod && !GameFeatureQualityScaler.ForceLowLod();
        if (kart?.Owner is { } owner)
        {
            foreach (var card in owner.Cards.Keys)
            {
                AddPart(card);
            }
        }
    }

    public void SetCards(IReadOnlyList<CardTemplate?>? cards)
    {
        // Clearing comes before the null check, so passing null strips the kart of its parts.
        ClearParts();
        if (cards is null)
        {
            return;
        }
        foreach (var card in cards)
        {
            AddPart(card);
        }
    }

    /// <summary>Swaps each new card in for the first shown card of its type; a type with no shown part is left out.</summary>
    public void SwapCards(IReadOnlyList<CardTemplate?>? cards)
    {
        if (cards is null)
        {
            return;
        }
        foreach (var card in cards)
        {
            if (card is null || Parts.ContainsKey(card))
            {
                continue;
            }
            // Starting a swap leaves Parts unchanged, since DoSwap waits first. Two new engines in
            // one call therefore both target the same shown engine: the one whose wait ends first
            // replaces it, and the other finds it gone.
            foreach (var shown in Parts.Keys)
            {
                if (shown.cardType == card.cardType)
                {
                    SwapCard(card, shown);
                    break;
                }
            }
        }
    }

    public void SetColour(Color colour)
    {
        foreach (var part in Parts.Values)
        {
            // A part destroyed elsewhere can still have its entry in Parts, so it is passed over.
            if (part is not { IsAlive: true })
            {
                continue;
            }
            foreach (var renderer in part.GetComponentsInChildren<SkinnedMeshRenderer>())
            {
                Tint(renderer, colour);
            }
        }
    }

    public void ClearParts()
    {
        foreach (var part in Parts.Values)
        {
            ReleasePart(part);
        }
        // A swap still waiting will look in this new dictionary, miss its old card and end without
        // adding its part.
        Parts = new OrderedDictionary<CardTemplate, SceneObject>();
    }

    /// <summary>Where a card slot sits on the kart, for the garage; none for a type with no slot.</summary>
    public Transform? GetTransformForPart(CardType type) => type switch
    {
        CardType.Engine => EngineParentBone?.Transform,
        CardType.Exhaust => ExhaustParentBoneLeft?.Transform,
        CardType.Tyres => TyreParentBone?.Transform,
        CardType.SteeringWheel => SteeringParentBone?.Transform,
        _ => null,
    };

    public void AddPart(CardTemplate? card)
    {
        if (card is null)
        {
            return;
        }
        var asset = useHighQualityLod ? card.assetLod0 : card.assetLod1;
        var pooled = KestrelSceneObjectPool.GlobalInstance.TryGet(asset, null);
        // With no pooled model the card stays out of Parts, so nothing is shown or later released
        // for it.
        if (pooled is null)
        {
            return;
        }
        var part = pooled.SceneObject;
        // Recorded before the renderer check, so that a model without a skinned mesh is still
        // released with the others.
        Parts[card] = part;
        if (view?.KartParent is { } parent)
        {
            part.Transform.SetParent(parent.Transform, true);
        }
        // The search takes in inactive children, so the renderer found may be hidden; it is
        // switched on below.
        var renderer = part.GetComponentInChildren<SkinnedMeshRenderer>(true);
        if (renderer is null)
        {
            return;
        }
        renderer.SceneObject.SetActive(true);
        renderer.Enabled = true;
        // With no view or kart model there is nothing to copy, and the part keeps its own bones.
        CopyBones(view?.KartModel?.GetComponentInChildren<SkinnedMeshRenderer>(true), renderer);
        TintWithPlayerColour(renderer);
    }

    public void ReleasePart(SceneObject? part)
    {
        if (part is null)
        {
            return;
        }
        // A pooled part can be handed out again, so its scale is put back to one; a part without
        // the pool component is destroyed. The entry in Parts is left for the caller to remove.
        if (part.GetComponent<PooledSceneObject>() is { } pooled)
        {
            pooled.Release();
            part.Transform.LocalScale = System.Numerics.Vector3.One;
        }
        else
        {
            Destroy(part);
        }
    }

    /// <summary>The part takes the kart's bones, so it deforms with the kart's skeleton and animation.</summary>
    public static void CopyBones(SkinnedMeshRenderer? kartRenderer, SkinnedMeshRenderer? partRenderer)
    {
        if (kartRenderer is null || partRenderer is null)
        {
            return;
        }
        // Skin weights refer to bones by index, so the part's mesh must be weighted against the
        // same bone order as the kart's renderer.
        partRenderer.Bones = kartRenderer.Bones;
        partRenderer.RootBone = kartRenderer.RootBone;
    }

    public void SwapCard(CardTemplate newCard, CardTemplate oldCard)
    {
        var animator = SceneObject.GetComponentInChildren<Animator>(true);
        // Without an animator the trigger and the garage effect are skipped, but the swap below
        // still runs.
        if (animator is not null)
        {
            var trigger = FitTrigger(newCard.cardType);
            if (trigger is not null)
            {
                animator.SetTrigger(trigger);
            }
            if (view?.Vfx is { } vfx && newCard.garageVfx is { } garageVfx)
            {
                vfx.SpawnTemporaryVfx(garageVfx, newCard.garageVfxDelay, newCard.garageVfxTime);
            }
        }
        StartTask(DoSwap(newCard, oldCard));
    }

    /// <summary>
    /// The old part stays on show for the new card's install time, leaving the fitting animation
    /// time to play before the models change.
    /// </summary>
    public IEnumerator DoSwap(CardTemplate newCard, CardTemplate oldCard)
    {
        yield return new WaitSeconds(newCard.uiInstallTime);
        // The old card may have left Parts during the wait, through ClearParts or another swap;
        // the new part is then not added.
        if (!Parts.TryGetValue(oldCard, out var old))
        {
            yield break;
        }
        ReleasePart(old);
        Parts.Remove(oldCard);
        // The new card goes to the end of the order: with an engine and tyres shown, swapping the
        // engine leaves the tyres first and the new engine second.
        AddPart(newCard);
    }

    private static string? FitTrigger(CardType type) => type switch
    {
        CardType.Engine => FitEngineTrigger,
        CardType.Exhaust => FitExhaustTrigger,
        CardType.Tyres => FitTyreTrigger,
        CardType.SteeringWheel => FitSteeringTrigger,
        _ => null,
    };

    /// <summary>
    /// The paint is the one selected in the player's profile; with no profile or no selection the
    /// part keeps its material's colours. SetColour writes the same two mask colours, so a later
    /// call replaces this tint.
    /// </summary>
    private static void TintWithPlayerColour(SkinnedMeshRenderer renderer)
    {
        if (!PlayerSession.HasProfile || PlayerSession.Player?.Karts.GetSelectedPaintColour() is not { } paint)
        {
            return;
        }
        if (renderer.SharedMaterial is null)
        {
            return;
        }
        var colour = EngineStringUtils.GetColor32FromHexString(paint.colour);
        var material = renderer.Material!;
        material.SetColor(PaintMask.Color1, colour);
        material.SetColor(PaintMask.Color2, colour);
    }

    private static void Tint(SkinnedMeshRenderer renderer, Color colour)
    {
        // Hidden renderers are skipped and keep their earlier colours, unlike in
        // TintWithPlayerColour, which has no such test.
        if (!renderer.SceneObject.ActiveInHierarchy || renderer.SharedMaterial is null)
        {
            return;
        }
        var material = renderer.Material!;
        material.SetColor(PaintMask.Color1, colour);
        material.SetColor(PaintMask.Color2, colour);
    }
}
