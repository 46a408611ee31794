/*
 * Provides the race, configuration and widgets for tests of the in-race message feed.
 * MessageFeedFixture first creates a paused 4-kart race, then installs a small game configuration
 * and its English texts through Config's handles. Its Feed method builds a RecordingMessagingHud,
 * which notes each call and then normally passes it to the real feed. A test typically chooses the
 * player's cards, builds a feed, activates it and advances time with Run.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.presentation;

namespace Turbolt.Game.Tests.hud;

/// <summary>A feed that records what it was asked to show and which weapon hits reached it.</summary>
internal sealed class RecordingMessagingHud : RaceMessagingHud
{
    /// <summary>
    /// Abilities in the order they were requested, including null requests and repeats.
    /// </summary>
    public List<AbilityTemplate?> Shown { get; } = [];

    public List<KartEntity> WeaponHits { get; } = [];

    /// <summary>When set, weapon hits are only counted, not shown.</summary>
    public bool CountHitsOnly { get; set; }

    public override void ShowAbility(AbilityTemplate? ability)
    {
        // Noted before the base call, so a request counts even if the feed then decides not to
        // display it.
        Shown.Add(ability);
        base.ShowAbility(ability);
    }

    public override void ProcessWeaponHit(KartEntity kart, IEntityCollidable target, WeaponEntity weapon, CollideEmote emote)
    {
        // Noted regardless of CountHitsOnly, which suppresses only the base handling and so keeps
        // hits from filling the feed.
        WeaponHits.Add(kart);
        if (!CountHitsOnly)
        {
            base.ProcessWeaponHit(kart, target, weapon, emote);
        }
    }
}

/// <summary>
/// A 4-kart race view (world paused) with the feed's configuration: a drift card, a draft card with a perk, the UI
/// settings' default drift ability and encouragement, and a few texts.
/// </summary>
internal sealed class MessageFeedFixture : IDisposable
{
    /// <summary>
    /// Hex digits without a leading #, in the form the perk style's colour field is given below.
    /// </summary>
    public const string PerkColour = "FFB400";
    public const int PerkSprite = 3;

    public MessageFeedFixture()
    {
        Race = new WorldViewRaceFixture(karts: 4);
        // Paused so that race simulation does not move on by itself while a test advances time for
        // the feed.
        Race.World.Paused = true;
        // Entries refer to each other by id, so renaming one means changing its users too. Card 1
        // leads through drift-card to drift-set and its boost set. Card 2 leads through draft-card
        // to the draft passive, then to perk 1 and the gold style; its plain passive comes first,
        // so a search must look beyond the first entry. Card 3 has no ability.
        Game = new GameConfig
        {
            KartPerkStyles = [new KartPerkStyle { id = "gold", colour = PerkColour, spriteIndex = PerkSprite }],
            KartPerks = [new KartPerk { id = 1, perkName_id = "perk-slipstreamer", perkStyle_id = "gold" }],
            KartPassive =
            [
                new KartPassiveTemplate { id = "drift-set", driftBoostSet_id = "long-drift" },
                new KartPassiveTemplate { id = "draft", draftBehaviour = new KartDraftPassive(), perkInfo_id = 1 },
                new KartPassiveTemplate { id = "plain" },
            ],
            Abilities =
            [
                new AbilityTemplate { id = "drift-card", passives = [new CardPassiveMultiplier { passive_id = "drift-set" }] },
                new AbilityTemplate { id = "draft-card", passives = [new CardPassiveMultiplier { passive_id = "plain" }, new CardPassiveMultiplier { passive_id = "draft" }] },
                new AbilityTemplate { id = "default-drift" },
            ],
            Cards =
            [
                new CardTemplate { id = 1, ability_id = "drift-card" },
                new CardTemplate { id = 2, ability_id = "draft-card" },
                new CardTemplate { id = 3 },
            ],
            EncouragementTemplates =
            [
                new EncouragementTemplate { id = "default", events = [new EncouragementEventTemplate { message_id = "enc-default" }] },
            ],
            Settings = new Settings
            {
                UI = new UiConfig { defaultDriftAbility_id = "default-drift", defaultEncouragement_id = "default" },
                InRaceMessages = new InRaceMessagesSettings { messageDuration = 2f },
            },
        };
        // Installed in Config, which is shared, so the lookups below and the feed read this data.
        // Both handles must be set before a test calls Card, Ability or PlayerCards.
        Config.GameHandle.Set(Game);
        Config.LangHandle.Set(new LangConfig
        {
            version = "live",
            translations =
            [
                Text("perk-slipstreamer", "Slipstreamer"),
                Text("taunt-1", "Gotcha!"),
                Text("taunt-2", "Too slow!"),
                Text("enc-default", "Keep going!"),
                Text("enc-last", "Final lap!"),
                Text("enc-lap", "Nice line!"),
                Text("enc-fire", "Direct hit!"),
            ],
            languages = [new LanguageConfig { id = "en", enabled = true, defaultCulture = "en-US" }],
        }.ToBytes());
    }

    public WorldViewRaceFixture Race { get; }

    public GameConfig Game { get; }

    public KartWorld World => Race.World;

    /// <summary>
    /// Looked up on each access rather than stored; the null-forgiving mark means the race is
    /// expected to have a player kart.
    /// </summary>
    public KartEntity Player => World.GetPlayerKart()!;

    public CardTemplate Card(uint id) => Config.Shared.GetCardById(id)!;

    public AbilityTemplate Ability(string id) => Config.Shared.GetAbilityById(id)!;

    /// <summary>Gives the player the cards, in this order.</summary>
    public void PlayerCards(params uint[] ids)
    {
        // The earlier cards go first, so the player holds exactly the given ones. Each gets level
        // 1, and an id given twice still leaves one entry.
        Player.Owner!.Cards.Clear();
        foreach (var id in ids)
        {
            Player.Owner.Cards[Card(id)] = 1;
        }
    }

    /// <summary>An inactive feed of <paramref name="elements"/> message cards 60 units high and a reaction panel.</summary>
    public RecordingMessagingHud Feed(int elements)
    {
        var root = new SceneObject("Feed");
        // Kept inactive while children and fields are attached; the caller activates the root once
        // the feed is set up as the test needs.
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        var feed = root.AddComponent<RecordingMessagingHud>();
        for (var i = 0; i < elements; i++)
        {
            var element = new SceneObject("Message " + i);
            element.Transform.SetParent(root.Transform, false);
            element.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(300f, 60f);
            var message = element.AddComponent<AbilityMessage>();
            message.abilityName = TextField(element, "Name");
            // The feed does not look for its cards here: each is added to its list by hand, in
            // creation order. Zero elements leaves the list empty.
            feed.messages.Add(message);
        }
        var panel = new SceneObject("Reaction");
        panel.Transform.SetParent(root.Transform, false);
        panel.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(300f, 80f);
        var reaction = panel.AddComponent<OpponentReactionOnHud>();
        reaction.Name = TextField(panel, "Name");
        reaction.Message = TextField(panel, "Message");
        feed.opponentReaction = reaction;
        // The reaction panel has its own inactive state, so activating the feed's root does not
        // reveal it.
        panel.SetActive(false);
        return feed;
    }

    /// <summary>A controls handler whose press the test sets, handed to the race view.</summary>
    public PlayerControlsHandler Controls()
    {
        var screen = new Screen(1000, 500, 100f);
        // The render world and the controls share one screen, so that both work with the same 1000
        // by 500 size.
        RenderWorld.Current.Screen = screen;
        var controls = new PlayerControlsHandler(null, new InputSystem(new ScriptedInputSource()), screen, DeviceType.Handheld, null, null, null, EngineLoop.Current.SharedRaceContext());
        // Replaces the view's own handler, so presses set on the returned object are the ones the
        // race view reads.
        Race.View.inputHandler = controls;
        return controls;
    }

    /// <summary>
    /// Builds a child with a Text and a symbol that wraps it. The symbol needs its TextObject
    /// assigned by hand, because nothing else here links the two.
    /// </summary>
    public static KestrelTextEngineSymbol TextField(SceneObject parent, string name)
    {
        var holder = new SceneObject(name);
        holder.Transform.SetParent(parent.Transform, false);
        holder.AddComponent<RectTransform>();
        var text = holder.AddComponent<Text>();
        text.SupportRichText = true;
        var symbol = holder.AddComponent<KestrelTextEngineSymbol>();
        symbol.TextObject = text;
        return symbol;
    }

    public static void Run(float seconds) => WorldViewRaceFixture.Run(seconds);

    public void Dispose() => Race.Dispose();

    /// <summary>
    /// Holds one English string under key "en", which matches the id of the only enabled language
    /// in the configuration.
    /// </summary>
    private static Translation Text(string id, string english) =>
        new() { id = id, translations = [new LangStrings { key = "en", value = english }] };
}
