using System.Numerics;
using com.brinemoor.assets;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The catalogue asset "ui/hud/target_reticule": a bright red sight, about a kart wide, that always faces the
/// camera; the weapon reticule takes it from the global pool and places it over the aimed-at kart.
/// </summary>
public static class TargetReticuleTemplate
{
    public const string AssetId = "ui/hud/target_reticule";

    private static readonly Color SightColour = new(1f, 0.18f, 0.12f, 0.95f);

    public static void Register(ResourceService resources) => ManagedAssets.RegisterTemplate(resources, AssetId, Build);

    public static ObjectTemplate Build()
    {
        var template = new ObjectTemplate(WeaponReticuleHud.ReticuleName);
        var sight = template.CreateChild("Sight", template.Root.Transform);
        sight.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        sight.AddComponent<SpriteBillboard>();
        var renderer = sight.AddComponent<SpriteRenderer>();
        renderer.Sprite = HudShapes.Sight();
        renderer.Color = SightColour;
        return template;
    }
}
