using System.Numerics;
using Brinemoor.UberShader;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Loads a kart model with its part cards and paint from the game-wide pool into the holder, and gives it back when
/// another kart replaces it; the same kart with other cards only exchanges its parts.
/// </summary>
public class UIKartViewHolder : UIGenericViewHolder
{
    public const string LoadChannel = "config";
    public const string LoadLogPrefix = "About to load ";

    public ShadowProjector? shadowProjector;
    public KartView? kartView;
    public KartTemplate? kartTemplate;
    public Dictionary<CardType, Transform>? positions;
    public int kartLayer;

    public void Populate(KartTemplate? kart, IReadOnlyList<CardTemplate?>? cards, bool asynchronous, bool useHighQualityLod)
    {
        if (!PlayerSession.HasProfile)
        {
            return;
        }
        bool highLod = useHighQualityLod && !GameFeatureQualityScaler.ForceLowLod();
        SetLoading(asynchronous);
        kartLayer = WorldLayers.ShadowProjector;
        if (kartView is { IsAlive: true } shown)
        {
            if (shown.PartPlacer is { IsAlive: true } placer && kart is not null && kartTemplate?.id == kart.id)
            {
                placer.SwapCards(cards);
                shown.SetPaintColour(null);
                FinishLoading();
                return;
            }
            KestrelSceneObjectPool.ReleaseOrDestroy(shown.SceneObject);
        }
        kartView = null;
        // Anchors belong to the model they were found on.
        positions = null;
        kartTemplate = kart;
        var asset = kart is null ? null : highLod ? kart.assetLod0 : kart.assetLod1;
        if (asset is null)
        {
            FinishLoading();
            return;
        }
        Logger.LogCh(LoadChannel, LoadLogPrefix + asset.id);
        var pool = KestrelSceneObjectPool.GlobalInstance;
        if (asynchronous)
        {
            pool.TryGetAsync(asset, null, pooled => PopulateFromKartTemplate(pooled?.SceneObject, cards, highLod));
            return;
        }
        PopulateFromKartTemplate(pool.TryGet(asset, null)?.SceneObject, cards, highLod);
    }

    public void PopulateFromKartTemplate(SceneObject? model, IReadOnlyList<CardTemplate?>? cards, bool useHighQualityLod)
    {
        if (!IsAlive)
        {
            Discard(model);
            return;
        }
        if (model is not null)
        {
            Place(model, Vector3.Zero);
            if (kartView is { IsAlive: true } stale && stale.SceneObject != model)
            {
                Destroy(stale.SceneObject);
            }
            kartView = model.GetComponent<KartView>();
            if (kartView is not null)
            {
                kartView.Enabled = false;
            }
            model.GetComponent<KartPartPlacer>()?.SetCards(cards);
            if (kartView is not null)
            {
                kartView.InitFromTemplate(kartTemplate, useHighQualityLod);
                kartView.SetPaintColour(null);
                kartView.InitKartAnim(null);
                model.Transform.SetLayerToChildren(kartLayer);
                if (shadowProjector is { IsAlive: true } shadow)
                {
                    shadow.Enabled = true;
                }
                kartView.Vfx?.SetAudioObject(null);
            }
        }
        FinishLoading();
    }

    public void SetKartLayer(int layer) => kartLayer = layer;

    /// <summary>
    /// Sets an animator trigger on the kart shown. With checking only a trigger parameter of that name is set, so a
    /// name the controller lacks (or holds as another type) is ignored without a warning.
    /// </summary>
    public void TriggerAnimation(string trigger, bool checkParameters)
    {
        if (kartView is not { IsAlive: true } view || view.KartAnimator is not { IsAlive: true } animator)
        {
            return;
        }
        if (!checkParameters)
        {
            animator.SetTrigger(trigger);
            return;
        }
        foreach (var parameter in animator.Parameters)
        {
            if (parameter.Name == trigger && parameter.Type == AnimatorParameterType.Trigger)
            {
                animator.SetTrigger(trigger);
            }
        }
    }

    /// <summary>The world position of the part's anchor on the kart shown; zero when it has none.</summary>
    public Vector3 GetPartPosition(CardType type)
    {
        if (positions is not null && positions.TryGetValue(type, out var cached) && cached.IsAlive)
        {
            return cached.Position;
        }
        if (kartView is { IsAlive: true, PartPlacer: { IsAlive: true } placer } && placer.GetTransformForPart(type) is { } anchor)
        {
            (positions ??= new Dictionary<CardType, Transform>())[type] = anchor;
            return anchor.Position;
        }
        return Vector3.Zero;
    }

    public void UpdatePaintColour(PaintColour? colour)
    {
        if (kartView is { IsAlive: true } view)
        {
            view.SetPaintColour(colour);
        }
    }
}
