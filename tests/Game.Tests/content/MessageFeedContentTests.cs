/*
 * Follows the ids in the shared configuration from abilities, UI settings and collision emotes to
 * the perks, styles and English texts behind them. A broken link shows up as a null, a wrong type
 * or an empty translation. Each test holds a ConfigTestScope while it reads.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.content;

/// <summary>The built-in rows the race feed reads: abilities with their perks, the UI settings' defaults and the taunts.</summary>
public sealed class MessageFeedContentTests
{
    [Fact]
    public void EveryAbilityIsAnnouncedByAStyledPerkWhoseIconIsOnTheSheet()
    {
        using var scope = new ConfigTestScope();
        var abilities = Config.Shared.Abilities.Select(a => a!).ToArray();

        Assert.NotEmpty(abilities);
        Assert.All(abilities, ability =>
        {
            // Takes the first passive that carries perk info; passives without any are skipped,
            // and later perks are not examined.
            var perk = ability.passives.Select(p => p?.passive?.perkInfo).FirstOrDefault(p => p is not null);
            Assert.NotNull(perk);
            Assert.NotEqual("", KestrelLang.Tran(perk.perkName_id, null));
            var style = Assert.IsType<KartPerkStyle>(perk.perkStyle);
            // InRange includes both ends, so the last valid index is the icon count less one.
            Assert.InRange(style.spriteIndex, 0, MessageCardParts.PerkIconCount - 1);
            Assert.Matches("^[0-9A-F]{6}$", style.colour);
        });
    }

    [Fact]
    public void TheUiSettingsNameADefaultDriftAbilityNoCardHoldsAndALapEncouragement()
    {
        using var scope = new ConfigTestScope();
        var ui = Config.Shared.Settings!.UI!;

        var drift = Assert.IsType<AbilityTemplate>(ui.defaultDriftAbility);
        Assert.DoesNotContain(Config.Shared.Cards, c => c!.ability_id == drift.id);
        // The lifted comparison is false when a link in the chain is null, so incomplete passives
        // simply do not count.
        Assert.Contains(Config.Shared.Cards, c => c!.ability?.passives.Any(p => p?.passive?.driftBoostSet_id.Length > 0) == true);
        var events = Assert.IsType<EncouragementTemplate>(ui.defaultEncouragement).events;
        Assert.Contains(events, e => e.type == EncouragementEventType.TravelledOnLap && e.lastLapOnly);
        Assert.All(events, e => Assert.NotEqual("", KestrelLang.Tran(e.message_id, null)));
        Assert.True(Config.Shared.Settings.InRaceMessages!.messageDuration > 0f);
    }

    [Fact]
    public void EveryCollisionEmoteHasTwoOrThreeTauntsInEnglishAndIsUsedByAWeaponHit()
    {
        using var scope = new ConfigTestScope();
        var emotes = Config.Shared.CollisionEmotes.Select(e => e!).ToArray();
        // Flattens profiles to reactions to emote ids, so an emote that no collision reaction
        // lists fails the Contains check below.
        var used = Config.Shared.CollisionProfiles.SelectMany(p => p!.collisionReactions).SelectMany(pair => pair!.Emotes_id).ToHashSet();

        Assert.NotEmpty(emotes);
        Assert.All(emotes, emote =>
        {
            Assert.InRange(emote.messages_id.Length, 2, 3);
            Assert.All(emote.messages_id, id => Assert.NotEqual("", KestrelLang.Tran(id, null)));
            Assert.Contains(emote.id, used);
        });
    }
}
