/*
 * Sets up the content and the running host that widget tests work on. The constructor builds a
 * GameConfig, hands it with the icon ids to an AssetTestScope, adds the language data and
 * registers one texture per icon, and creates the asset loader last. After that a test makes
 * widgets with NewImage and NewText, advances time with Step and compares icons by texture name
 * through IconOf. The scope owns the host, so disposing the kit disposes the scope.
 */
using System.Numerics;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.sharedlang;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.rendering;

namespace Turbolt.Game.Tests.ui.widgets;

/// <summary>
/// A host whose configuration knows four currencies, a chest, a kart, an emblem and a few rewards, each icon a
/// distinct texture, and whose language database holds the names they are shown with.
/// </summary>
internal sealed class UiTestKit : IDisposable
{
    /// <summary>
    /// Shared by the templates and by the rewards that refer to them, so a reward's chest or kart
    /// id resolves to the entry defined below.
    /// </summary>
    public const uint ChestId = 5;
    public const uint KartId = 3;
    public const uint EmblemId = 7;

    /// <summary>
    /// Each id is made known to the asset scope and gets a texture. An icon id used in the
    /// configuration below has to be listed here too, or no texture is registered for it.
    /// </summary>
    private static readonly string[] IconIds = ["chest-icon", "coins-img", "gems-img", "xp-img", "honor-img", "bot-emblem", "emblem-7"];

    private readonly Dictionary<string, Texture2D> _icons = [];

    /// <summary>
    /// Without the bot emblem its id is set to an empty string and the other settings stay the
    /// same. Extra rewards are added after the built-in ones, and null adds none.
    /// </summary>
    public UiTestKit(bool withBotEmblem = true, IEnumerable<GenericRewardTemplate>? extraRewards = null)
    {
        var game = new GameConfig
        {
            ResourceTypeDatabase =
            [
                Resource("coins"), Resource("gems"), Resource("xp"), Resource("honor"),
            ],
            Settings = new Settings
            {
                Currencies = new CurrencyConfig { soft_id = "coins", premium_id = "gems", xp_id = "xp", honor_id = "honor" },
                Multiplayer = new MultiplayerConfig { botEmblem_id = withBotEmblem ? "bot-emblem" : "" },
            },
            ChestVisuals = [new ChestVisualTemplate { id = "wood", icon_id = "chest-icon" }],
            GachaChests = [new GachaChestTemplate { id = ChestId, Name_id = "chest-name", Visuals_id = "wood", SoftMin = 100, SoftMax = 200, TotalCards = 4 }],
            KartDatabase = [new KartTemplate { id = KartId, name_id = "kart-name" }],
            Emblems = [new EmblemTemplate { id = EmblemId, image_id = "emblem-7" }],
            GenericRewards =
            [
                Reward("soft", new RewardTO { soft = 1500 }),
                Reward("premium", new RewardTO { premium = 20 }),
                Reward("honor", new RewardTO { honor = 3 }),
                Reward("chest-soft", new RewardTO { gachaChest_id = ChestId, soft = 50 }),
                Reward("kart", new RewardTO { kart_id = KartId }),
                Reward("nothing", new RewardTO()),
                .. extraRewards ?? [],
            ],
        };
        Assets = new AssetTestScope(IconIds, game);
        // These ids must match the name ids used in the configuration; for currencies Resource
        // forms them as the id plus "-name".
        var lang = new LangConfig
        {
            version = BuiltInContent.Version,
            translations =
            [
                Text("chest-name", "Wood Chest"), Text("kart-name", "Rocket"),
                Text("coins-name", "Coins"), Text("gems-name", "Gems"), Text("xp-name", "XP"), Text("honor-name", "Honor"),
            ],
        };
        Assets.Scope.BuiltIn["config/LangConfig"] = lang.ToBytes();
        // Selects the language that Text writes; with another key stored here, the names would
        // have no entry in that language.
        Assets.Scope.Device.Stored[DeviceSettings.LanguageKey] = "en";
        foreach (var id in IconIds)
        {
            // The texture carries its icon id as its name, and that is what IconOf reads back from
            // an image.
            var texture = new Texture2D(4, 4) { Name = id };
            _icons[id] = texture;
            ManagedAssets.Register(Assets.Resources, id, new TesselReferencedAsset { Asset = texture });
        }
        // Comes last, so the loader starts with the configuration, the language data and the icons
        // in place.
        AssetLoader.InstantiateForTests();
    }

    public AssetTestScope Assets { get; }

    public GameHost Host => Assets.Scope.Host;

    public static GenericRewardTemplate Reward(string id, RewardTO reward) => new() { id = id, reward = reward };

    /// <summary>
    /// Looks in the shared configuration and not in a kit's own fields, so a kit has to be set up
    /// before the call. The ids are those given to Reward, such as "soft" or "kart".
    /// </summary>
    public static GenericRewardTemplate? Find(string id) => Config.Shared.GetGenericRewardById(id);

    /// <summary>The icon id whose texture the image shows, or null.</summary>
    public string? IconOf(Image image) => image.Sprite?.Texture.Name;

    /// <summary>
    /// Throws for an id that is not in IconIds.
    /// </summary>
    public Texture2D Icon(string id) => _icons[id];

    /// <summary>Steps frames of <paramref name="delta"/> seconds.</summary>
    public void Step(int frames = 1, float delta = 0.1f)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step(delta);
        }
    }

    public static Image NewImage(string name = "Icon", RectTransform? parent = null) =>
        RectTransform.Create(name, parent).SceneObject.AddComponent<Image>();

    /// <summary>
    /// The SdfText is added first, so it is already on the object when the text symbol joins it.
    /// </summary>
    public static KestrelTextSymbol NewText(string name = "Label", RectTransform? parent = null)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SceneObject.AddComponent<SdfText>();
        return rect.SceneObject.AddComponent<KestrelSdfTextSymbol>();
    }

    public void Dispose() => Assets.Dispose();

    /// <summary>
    /// Derives the other ids from the one given: "coins" leads to "coins-name" and "coins-img",
    /// with the same image for picture and icon. Both results must appear in the translations and
    /// in IconIds.
    /// </summary>
    private static ResourceTemplate Resource(string id) => new() { id = id, name_id = id + "-name", image_id = id + "-img", icon_id = id + "-img" };

    private static Translation Text(string id, string value) =>
        new() { id = id, translations = [new LangStrings { key = "en", value = value }] };
}
