using System.Numerics;
using com.brinemoor.kestrel.config;
using Brinemoor;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Loads the model of one part card from the game-wide pool into the holder, centred on its drawn bounds and painted
/// in the colour of the player's selected kart.
/// </summary>
public class UIPartViewHolder : UIGenericViewHolder
{
    public void Populate(CardTemplate? card, bool asynchronous, bool useHighQualityLod)
    {
        SetLoading(asynchronous);
        if (card is null)
        {
            FinishLoading();
            return;
        }
        // A card's own preview model wins at every level of detail.
        var asset = card.uiTemplate ?? (useHighQualityLod && !GameFeatureQualityScaler.ForceLowLod() ? card.assetLod0 : card.assetLod1);
        if (asset is null)
        {
            FinishLoading();
            return;
        }
        Logger.LogCh(UIKartViewHolder.LoadChannel, UIKartViewHolder.LoadLogPrefix + asset.id);
        var pool = KestrelSceneObjectPool.GlobalInstance;
        if (asynchronous)
        {
            pool.TryGetAsync(asset, null, pooled => PopulateFromCardTemplate(pooled?.SceneObject));
            return;
        }
        PopulateFromCardTemplate(pool.TryGet(asset, null)?.SceneObject);
    }

    public void PopulateFromCardTemplate(SceneObject? model)
    {
        if (!IsAlive)
        {
            Discard(model);
            return;
        }
        if (model is not null)
        {
            var paint = PlayerSession.HasProfile ? PlayerSession.Player?.Karts.GetSelectedPaintColour() : null;
            Renderer? renderer = model.GetComponentInChildren<MeshRenderer>();
            renderer ??= model.GetComponentInChildren<SkinnedMeshRenderer>();
            // Taken before the model moves: the offset below is from where it was made.
            var centre = renderer?.Bounds.Center ?? Vector3.Zero;
            if (renderer is not null && paint?.colour is { Length: > 0 } hex && renderer.Material is { } material)
            {
                var colour = EngineStringUtils.GetColor32FromHexString(hex);
                material.SetColor(PaintMask.Color1, colour);
                material.SetColor(PaintMask.Color2, colour);
            }
            Place(model, -0.5f * centre);
        }
        FinishLoading();
    }
}
