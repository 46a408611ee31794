/*
 * Tests a component that switches scene objects and a message according to a feature flag.
 * UseFlags writes a game config holding the wanted flags into the test scope, and must come before
 * Make, which builds and activates a resolver whose result can be read at once. One test replaces
 * the session's requirements and player to follow a change while the resolver is alive.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.config;

namespace Turbolt.Game.Tests.app;

public sealed class FeatureFlagResolverTests : IDisposable
{
    private readonly ConfigTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private void UseFlags(params FeatureFlagTemplate[] flags)
    {
        // Only the flags are replaced, so the arenas that the requirement tests look up remain in
        // the config.
        var game = BuiltInContent.GameConfig();
        game.FeatureFlag = flags;
        _scope.BuiltIn["config/GameConfig"] = game.ToBytes();
    }

    private static FeatureFlagTemplate ArenaGated(bool enabled, int minArena) => new()
    {
        id = nameof(FeatureFlags.FeatureType.UnlockShop),
        enabled = enabled,
        requirement = new GenericRequirement { arenaRequirement = new ArenaRequirement { minArena = minArena } },
    };

    /// <summary>
    /// Gives a preset answer to each generic requirement, so a test can flip the outcome without
    /// building real player progress.
    /// </summary>
    private sealed class FixedRequirements(bool passes) : Requirements
    {
        public bool Answer { get; set; } = passes;
        public override bool PassesGenericRequirement(GenericRequirement requirement) => Answer;
    }

    private static (FeatureFlagResolver Resolver, SceneObject[] Lists, Text Message) Make(string arenaMessageId = "", string defaultMessageId = "")
    {
        var owner = new SceneObject("resolver");
        // The owner stays inactive until its fields are filled. Activated earlier, the resolver
        // could run with no flag, lists or message set.
        owner.SetActive(false);
        var resolver = owner.AddComponent<FeatureFlagResolver>();
        resolver.FeatureFlag = FeatureFlags.FeatureType.UnlockShop;
        resolver.ArenaMessageId = arenaMessageId;
        resolver.DefaultMessageId = defaultMessageId;
        SceneObject[] lists = [new("enable on"), new("disable on"), new("enable off"), new("disable off")];
        resolver.EnableWhenFlagEnabled = [lists[0]];
        resolver.DisableWhenFlagEnabled = [lists[1]];
        resolver.EnableWhenFlagDisabled = [lists[2]];
        resolver.DisableWhenFlagDisabled = [lists[3]];
        resolver.Message = new SceneObject("message").AddComponent<Text>();
        owner.SetActive(true);
        return (resolver, lists, resolver.Message);
    }

    [Theory]
    [InlineData(true, new[] { true, false, false, true })]
    [InlineData(false, new[] { false, true, true, false })]
    public void The_four_lists_follow_the_switch(bool enabled, bool[] active)
    {
        UseFlags(new FeatureFlagTemplate { id = nameof(FeatureFlags.FeatureType.UnlockShop), enabled = enabled });

        var (_, lists, message) = Make();

        Assert.Equal(active, lists.Select(o => o.ActiveSelf));
        Assert.Equal(FeatureFlagResolver.DefaultMessageFallback, message.Value);
    }

    [Fact]
    public void An_arena_requirement_names_the_arenas_stadium_or_is_coming_soon_without_that_level()
    {
        var arena = BuiltInContent.GameConfig().Arenas.First(a => a.level == 2);
        UseFlags(ArenaGated(true, 2));
        var stadium = KestrelLang.Tran(Config.Shared.GetArenaById(arena.id)!.stadium!.stadiumName);

        // An empty name would let the message checks pass with the stadium missing from the text.
        Assert.NotEmpty(stadium);
        Assert.Equal("Unlock " + stadium + " to access", Make().Message.Value);
        // A message id with no text behind it falls back to the same wording as no id.
        Assert.Equal("Unlock " + stadium + " to access", Make(arenaMessageId: "no-such-text").Message.Value);
    }

    [Fact]
    public void An_arena_level_that_no_arena_has_shows_coming_soon()
    {
        UseFlags(ArenaGated(true, 99));

        Assert.Equal("Coming Soon", Make().Message.Value);
    }

    [Fact]
    public void It_resolves_again_when_a_new_arena_is_reached_and_stops_listening_once_destroyed()
    {
        UseFlags(ArenaGated(true, 2));
        var requirements = new FixedRequirements(false);
        Session.Instance.Requirements = requirements;
        var player = new LocalPlayer();
        Session.Instance.Profile = player;
        var (resolver, lists, _) = Make();
        Assert.False(lists[0].ActiveSelf);

        // The answer must change before the arena is assigned, because that assignment makes the
        // resolver ask again, with no frame in between.
        requirements.Answer = true;
        player.Arenas.MaxArenaUnlocked = Config.Shared.Arenas[1];
        Assert.True(lists[0].ActiveSelf);

        EngineObject.DestroyImmediate(resolver.SceneObject);
        // If the destroyed resolver were still listening, the false answer would hide the first
        // list. It stays shown.
        requirements.Answer = false;
        player.Arenas.MaxArenaUnlocked = Config.Shared.Arenas[2];
        Assert.True(lists[0].ActiveSelf);
    }
}
