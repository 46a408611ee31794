/*
 * Checks how a feature switch is decided from a debug override, its configuration record and the
 * session's requirement checker. The constructor puts three flag records into the built-in game
 * configuration, and the test scope is disposed after each test. Each case then sets an override
 * or a checker, if it has one, before it asks FeatureFlags.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.config;

namespace Turbolt.Game.Tests.player;

public sealed class FeatureFlagsTests : IDisposable
{
    private readonly ConfigTestScope _scope = new();

    public FeatureFlagsTests()
    {
        var game = BuiltInContent.GameConfig();
        // Emotes gets no record, so its cases show a missing one: off by default, yet an override
        // can still turn it on.
        game.FeatureFlag =
        [
            new FeatureFlagTemplate { id = nameof(FeatureFlags.FeatureType.ChatEnabled), enabled = true },
            new FeatureFlagTemplate { id = nameof(FeatureFlags.FeatureType.Bundles), enabled = false },
            new FeatureFlagTemplate { id = nameof(FeatureFlags.FeatureType.Quests), enabled = true, requirement = new GenericRequirement { id = "gate" } },
        ];
        _scope.BuiltIn["config/GameConfig"] = game.ToBytes();
    }

    public void Dispose() => _scope.Dispose();

    private sealed class FixedRequirements(bool passes) : Requirements
    {
        public override bool PassesGenericRequirement(GenericRequirement requirement) => passes;
    }

    // session: null for no session, else whether the session's requirement checker passes.
    [Theory]
    [InlineData(FeatureFlags.FeatureType.Emotes, null, null, false)]
    [InlineData(FeatureFlags.FeatureType.Emotes, true, null, true)]
    [InlineData(FeatureFlags.FeatureType.Bundles, null, null, false)]
    [InlineData(FeatureFlags.FeatureType.ChatEnabled, null, null, true)]
    [InlineData(FeatureFlags.FeatureType.ChatEnabled, false, null, false)]
    [InlineData((FeatureFlags.FeatureType)34, null, null, false)]
    [InlineData((FeatureFlags.FeatureType)(-1), null, null, false)]
    [InlineData(FeatureFlags.FeatureType.Quests, null, null, true)]
    [InlineData(FeatureFlags.FeatureType.Quests, null, true, true)]
    [InlineData(FeatureFlags.FeatureType.Quests, null, false, false)]
    public void A_switch_is_the_override_else_its_enabled_record_narrowed_by_its_requirement_once_a_session_exists(
        FeatureFlags.FeatureType feature, bool? forced, bool? sessionPasses, bool expected)
    {
        // Null sets no override at all, which differs from false: ChatEnabled is on with null and
        // off with false.
        if (forced is { } value)
        {
            FeatureFlags.SetDebugForcedFeature(feature, value);
        }
        if (sessionPasses is { } passes)
        {
            Session.Instance.Requirements = new FixedRequirements(passes);
        }

        // Quests has a requirement. It is on without a session, and with one it follows the
        // checker. The values 34 and -1 give false and do not throw.
        Assert.Equal(expected, FeatureFlags.IsFeatureEnabled(feature));
        // A feature forced off does not count as force-enabled, so both null and false expect
        // false here.
        Assert.Equal(forced == true, FeatureFlags.IsDebugForceFeatureEnabled(feature));
    }

    [Fact]
    public void The_raw_flag_of_a_record_ignores_override_and_requirement()
    {
        // The override and the failing checker would each turn Quests off, yet the raw flag still
        // reads true.
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.Quests, false);
        Session.Instance.Requirements = new FixedRequirements(false);
        var record = Config.Shared.GetFeatureFlagById(nameof(FeatureFlags.FeatureType.Quests))!;

        Assert.True(FeatureFlags.IsEnabled(record));
        Assert.False(FeatureFlags.IsEnabled(new FeatureFlagTemplate()));
    }
}
