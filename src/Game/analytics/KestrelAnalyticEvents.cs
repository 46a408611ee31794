/*
 * Fixes the text of the event names as compile-time constants, so callers pass a name without
 * spelling it out. Most areas join a prefix and a dotted suffix, which means that editing a prefix
 * renames every event built from it. The constants' own names are no guide to the text that is
 * sent, since several differ from it. As the values are constants, an assembly that uses them must
 * be recompiled to pick up a change.
 */
namespace Kestrel;

/// <summary>The names of the game's analytics events, by area: each area's prefix and the names built from it.</summary>
public static class KestrelAnalyticEvents
{
    /// <summary>The player reached a new arena (the arena area's unlock).</summary>
    public const string ArenaUnlock = Arena.Unlock;

    public static class App
    {
        public const string Name = "app";
        public const string Error = Name + ".error";
        public const string View = Name + ".view";
    }

    public static class Arena
    {
        /// <summary>
        /// The text sent is "stadium", not arena, so the unlock event goes out as "stadium.unlock".
        /// </summary>
        public const string Name = "stadium";
        public const string Unlock = Name + ".unlock";
    }

    public static class Chat
    {
        public const string Name = "chat";
        public const string Send = Name + ".send";
        public const string Age = Name + ".age";
    }

    public static class Economy
    {
        /// <summary>
        /// KestrelAnalytics spells "ig.purchase" and "ig.collect" again in constants of its own, so
        /// a new prefix here does not reach events sent through those.
        /// </summary>
        public const string Name = "ig";

        /// <summary>The player paid for something in the game.</summary>
        public const string Buy = Name + ".purchase";

        /// <summary>The same event as <see cref="Buy"/>, under the name the race-result commands use.</summary>
        public const string Purchase = Buy;

        public const string Equip = Name + ".equip";

        /// <summary>The player collected currency or items.</summary>
        public const string Collect = Name + ".collect";
    }

    public static class InAppPurchase
    {
        public const string Name = "iap";
        public const string Attempt = Name + ".attempt";
        public const string Success = Name + ".success";
        public const string Trigger = Name + ".trigger";
    }

    public static class Inventory
    {
        public const string Name = "inventory";
        public const string Snapshot = Name + ".snapshot";
    }

    public static class Offline
    {
        /// <summary>
        /// The underscore keeps this name out of the dotted race family: a filter on "race." does
        /// not match it.
        /// </summary>
        public const string Session = "race_offline";
    }

    public static class Party
    {
        public const string Name = "party";
        public const string Create = Name + ".create";
        public const string Join = Name + ".join";
        public const string Exit = Name + ".exit";
    }

    public static class Performance
    {
        public const string Name = "performance";
        public const string TrackFps = Name + ".track.fps";
        public const string Distance = Name + ".distance";
    }

    public static class PlayerLevelUp
    {
        public const string Name = "player.levelup";
    }

    public static class Quests
    {
        public const string Name = "quest";
        public const string Offered = Name + ".offered";
        public const string Progress = Name + ".progress";
        public const string Complete = Name + ".complete";
        public const string Stamp = Name + ".stamp";
    }

    public static class Race
    {
        /// <summary>
        /// Shared with KestrelAnalytics, so both change together. GameRaceAnalytics joins ".start"
        /// and ".end" to that constant itself, so editing the Start and End suffixes below does not
        /// alter what it sends.
        /// </summary>
        public const string Name = KestrelAnalytics.RaceEvent;
        public const string HitButton = Name + ".hit_button";
        public const string EnterLobby = Name + ".enter_lobby";
        public const string Start = Name + ".start";
        public const string End = Name + ".end";
        /// <summary>
        /// Gives "race.performance", which is separate from the Performance area, whose names begin
        /// with "performance.".
        /// </summary>
        public const string Performance = Name + ".performance";

        /// <summary>A kart used an item or a boost, or was hit by one.</summary>
        public const string Deploy = Name + ".deploy";

        public const string PlayerHit = Name + ".player_hit";

        /// <summary>Time the local player's kart spent on one track node.</summary>
        public const string TrackNodeTime = Name + ".node_time";

        public const string GpStart = Name + ".gp_start";
        public const string GpEnd = Name + ".gp_end";
        /// <summary>
        /// Cards are called challenges in the sent text: this is "race.challenge_select".
        /// </summary>
        public const string CardSelect = Name + ".challenge_select";
        public const string CardComplete = Name + ".challenge_complete";
        /// <summary>
        /// Sent as "race.ult_start"; the word mojo does not appear in the event name.
        /// </summary>
        public const string MojoStart = Name + ".ult_start";
        public const string MojoEnd = Name + ".ult_end";

        /// <summary>Not under the race prefix: the backend files ratings on their own.</summary>
        public const string ThumbsFeedback = "rating.send";

        public const string CapHit = Name + ".cap_hit";
        public const string Ai = Name + ".ai";
        public const string Enrol = Name + ".enrol";
    }

    public static class RaceSlot
    {
        /// <summary>
        /// The prefix is the plain word "event", giving "event.progress".
        /// </summary>
        public const string Name = "event";
        public const string Progress = Name + ".progress";
    }

    public static class Tournament
    {
        /// <summary>
        /// Equal to Race.Name today but written out, so it does not follow a change of
        /// KestrelAnalytics.RaceEvent. The tourn_ part keeps the two areas apart:
        /// "race.tourn_start" against "race.start".
        /// </summary>
        public const string Name = "race";
        public const string Start = Name + ".tourn_start";
        public const string End = Name + ".tourn_end";
        public const string Register = Name + ".tourn_reg";
        public const string Result = Name + ".tourn_result";
    }

    public static class Tutorial
    {
        public const string Name = "tutorial";
        public const string Progress = Name + ".progress";
    }

    public static class Video
    {
        /// <summary>
        /// There is no shared prefix constant here, so renaming the "ad" family means editing both
        /// names.
        /// </summary>
        public const string Start = "ad.start";
        public const string Complete = "ad.complete";
    }
}
