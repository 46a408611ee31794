/*
 * Turns one feature switch into visible objects and a message text. Awake finds the switch's
 * record, subscribes to arena changes if that record has an arena requirement, and resolves once.
 * Each later event runs Resolve again, which asks FeatureFlags for the current state instead of
 * caching it. OnDestroy ends the subscription.
 */
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Shows, hides and labels parts of a screen by one feature switch. It resolves when made and again whenever the
/// player reaches a new arena, when the switch's requirement is an arena one.
/// </summary>
public class FeatureFlagResolver : Behaviour
{
    public const string ArenaMessageFallback = "Unlock [arena] to access";
    public const string DefaultMessageFallback = "Coming Soon";

    public FeatureFlags.FeatureType FeatureFlag;
    public string DefaultMessageId = "";
    public string ArenaMessageId = "";
    public Text? Message;
    public List<SceneObject> EnableWhenFlagEnabled = [];
    public List<SceneObject> DisableWhenFlagEnabled = [];
    public List<SceneObject> EnableWhenFlagDisabled = [];
    public List<SceneObject> DisableWhenFlagDisabled = [];

    private FeatureFlagTemplate? _flag;
    /// <summary>
    /// Holds the very object subscribed to, so OnDestroy detaches from it even if the session's
    /// player has changed; null means no subscription.
    /// </summary>
    private PlayerArenas? _watched;

    /// <summary>The switch's configuration record, looked up when the component was made.</summary>
    public FeatureFlagTemplate? Flag => _flag;

    protected override void Awake()
    {
        var index = (int)FeatureFlag;
        // The enum value indexes the name table; an index outside it leaves the record null, so no
        // arena is watched and the default message applies.
        _flag = index >= 0 && index < FeatureFlags.FeatureTypeNames.Length
            ? Config.Shared?.GetFeatureFlagById(FeatureFlags.FeatureTypeNames[index])
            : null;
        if (ArenaRequirement is not null && GameSession.Player is { } player)
        {
            _watched = player.Arenas;
            _watched.OnMaxArenaChanged += ResolveForArena;
        }
        Resolve();
    }

    protected override void OnDestroy()
    {
        if (_watched is not null)
        {
            _watched.OnMaxArenaChanged -= ResolveForArena;
            _watched = null;
        }
    }

    private ArenaRequirement? ArenaRequirement => _flag?.requirement?.arenaRequirement;

    private void ResolveForArena(ArenaTemplate reached) => Resolve();

    public void Resolve()
    {
        var on = FeatureFlags.IsFeatureEnabled(FeatureFlag);
        // The first and fourth lists follow the switch, the middle two its opposite. For an object
        // in conflicting lists the last call wins.
        SetActive(EnableWhenFlagEnabled, on);
        SetActive(DisableWhenFlagEnabled, !on);
        SetActive(EnableWhenFlagDisabled, !on);
        SetActive(DisableWhenFlagDisabled, on);
        if (Message is not null && EngineObject.Exists(Message))
        {
            // Written whether the switch is on or off; a null arena message selects the default
            // text.
            Message.Value = ArenaMessage() ?? KestrelLang.Tran(DefaultMessageId, null, DefaultMessageFallback);
        }
    }

    private string? ArenaMessage()
    {
        if (ArenaRequirement is not { } requirement || Config.Shared is not { } config)
        {
            return null;
        }
        // Matches on the arena's level, not its array position: minArena 3 finds the first arena
        // whose level is 3.
        var arena = Array.Find(config.Arenas, a => a is not null && a.level == requirement.minArena);
        if (arena is null)
        {
            return null;
        }
        // A stadium's name takes precedence over the arena's own.
        var name = arena.stadium is { } stadium ? KestrelLang.Tran(stadium.stadiumName) : KestrelLang.Tran(arena.arenaName);
        return KestrelLang.Tran(ArenaMessageId, "arena", name, ArenaMessageFallback);
    }

    private static void SetActive(List<SceneObject> objects, bool active)
    {
        foreach (var item in objects)
        {
            if (item is not null && EngineObject.Exists(item))
            {
                item.SetActive(active);
            }
        }
    }
}
