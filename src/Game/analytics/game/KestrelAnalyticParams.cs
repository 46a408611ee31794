/*
 * Supplies the string keys under which analytics values are filed in an event's map, grouped in
 * nested static classes that hold only constants, so there is no state and no call order to
 * respect. A tracking method makes a map, helpers such as AddPlayerParameters or SetItem write
 * values under these keys, and TrackEvent receives the map with a separately supplied event name.
 * The helpers assign through the indexer, so a repeated key replaces the earlier value instead of
 * throwing. Changing a string renames the field that is sent, even though every caller still
 * compiles.
 */
namespace Kestrel;

/// <summary>
/// The game's analytics parameter keys, by area. Some keys are shared by two areas ("player_honor", "player_level",
/// "player_xp", "tournament_id", "ig_item_group"): a map given both keeps one entry.
/// </summary>
public static class KestrelAnalyticParams
{
    public static class App
    {
        /// <summary>
        /// A null page is stored as empty text, so the key is present in each view event that
        /// TrackAppEvent sends.
        /// </summary>
        public const string FunnelPage = "app_funnel_page";
        public const string Errorcode = "app_error_code";
    }

    public static class Arena
    {
        /// <summary>
        /// Holds the arena's id; TrackArenaUnlock leaves the key out when the arena is null.
        /// </summary>
        public const string Name = "stadium_name";
    }

    public static class Chat
    {
        /// <summary>
        /// TrackChatSendEvent stores "global" here. SetItem writes an item's group under the same
        /// string, so on one map the later call wins.
        /// </summary>
        public const string Channel = "ig_item_group";
        public const string Age = "player_child";
    }

    public static class Economy
    {
        /// <summary>
        /// The format follows the item: an id for a weapon, a label for a chest,
        /// "type:card:rarity:level" for a card. The inventory snapshot joins many card entries with
        /// "|".
        /// </summary>
        public const string Item = "ig_item";
        public const string Group = "ig_item_group";
        /// <summary>
        /// The value's type varies: SetItem gets the text "1" for a weapon, chest or kart, but the
        /// integer 1 from AddCard.
        /// </summary>
        public const string Quantity = "ig_item_quantity";
        public const string Level = "ig_item_level";
        public const string CurrencyType = "ig_currency_type_spend";
        /// <summary>
        /// Written together with the currency type by AddPaymentParameters; a null payment leaves
        /// both out.
        /// </summary>
        public const string CurrencySpent = "ig_currency_quantity_spend";
        public const string TransactionID = "transaction_id";
        public const string RewardSource = "reward_source";
    }

    public static class Enrol
    {
        public const string Region = "aws_region";
        public const string Mmr = "mmr";
        public const string MmrLower = "mmr_lower";
        public const string MmrUpper = "mmr_upper";
    }

    public static class IAP
    {
        public const string LocalCurrency = "iap_local_currency";
        public const string LocalPaid = "iap_local_paid";
        /// <summary>
        /// Cents times 0.01, rounded to 2 decimals as invariant text without padding: 499 gives
        /// "4.99" and 500 gives "5". Without store details the key stays, with a null value.
        /// </summary>
        public const string UsdPrice = "iap_usd_tier_price";
        public const string UsdCents = "iap_usd_cents";
        public const string OrderId = "iap_order_id";
        public const string ChestId = "iap_chest_id";
        public const string Sku = "iap_sku";
        public const string LifeTimeSpend = "iap_lifetime_spend";
        public const string FourteenDaySpend = "iap_14d_spend";
        public const string GameProductId = "iap_game_product_id";
        public const string TrafficSource = "iap_traffic_source";
    }

    public static class Offline
    {
        /// <summary>
        /// Serves as the prefix of the two keys below, which become "offline_session_start" and
        /// "offline_races"; changing it renames both.
        /// </summary>
        public const string Name = "offline";
        public const string Start = Name + "_session_start";
        public const string Races = Name + "_races";
    }

    public static class Performance
    {
        public const string BytesInPs = "bytes_in_ps";
        public const string BytesOutPs = "bytes_out_ps";
        public const string PacketsInPs = "packets_in_ps";
        public const string PacketsOutPs = "packets_out_ps";
        public const string Rtt = "rtt";
        public const string RttVariance = "rtt_variance";
        public const string UserMultiplayerMode = "user_multiplayer_mode";
        public const string DataNetwork = "user_data_network";
    }

    public static class Player
    {
        public const string GoldBalance = "ig_gold_balance";
        public const string DiamondBanalce = "ig_diamond_balance";
        /// <summary>
        /// Added by AddPlayerParameters only when addHonor is true, whereas the gold and diamond
        /// balances are written for any loaded profile.
        /// </summary>
        public const string Honor = "player_honor";
        public const string SpannerBalance = "ig_spanner_balance";
        public const string Arena = "max_stadium_unlocked";
        public const string PlayerLevel = "player_level";
        public const string XpBalance = "player_xp";
    }

    public static class Quests
    {
        public const string Name = "quest_name";
        public const string Type = "quest_type";
        public const string PhaseID = "quest_phase_id";

        /// <summary>The trailing blank is part of the key the backend expects.</summary>
        public const string StampNumber = "quest_stamp_no ";
    }

    public static class Race
    {
        public const string Mode = "race_mode";
        public const string Position = "player_position";
        public const string PlayerElo = "player_elo";
        public const string Honor = "player_honor";
        public const string RaceTime = "race_time";
        public const string RaceId = "race_id";
        /// <summary>
        /// Needs both an owner with a kart template and a loaded profile; the speed and part keys
        /// need only a kart.
        /// </summary>
        public const string KartType = "kart_type";
        /// <summary>
        /// A kart without an owner still reports its four parts, each as "NULL:NULL:norarity:0".
        /// </summary>
        public const string KartEngine = "kart_engine";
        public const string KartExhaust = "kart_exhaust";
        public const string KartSteering = "kart_steering";
        public const string KartWheels = "kart_wheels";
        public const string TrackType = "track_type";
        public const string CharacterName = "character_name";
        public const string IsMasterClient = "master_client";
        public const string KartSpeed = "kart_speed";
        public const string PlayerId = "opposition_player_id";
        public const string OppositionElo = "opposition_elo";
        public const string MapNode = "map_node";
        public const string MapNodeWon = "map_node_completed";
        public const string RaceType = "race_type";
        public const string GrandPrixId = "gp_id";
        public const string NodeXp = "node_xp";
        public const string NodeXpLimit = "node_xp_limit";
        public const string TournId = "tournament_id";
        public const string LeagueNumber = "league_number";
        public const string LeaguePosition = "league_position";
        public const string RatingId = "rating_value";
        public const string PartyId = "party_id";
        public const string MyPlayerId = "player_id";
        public const string MatchingTime = "matching_time";
        public const string HumanPlayers = "human_players";
        public const string MmrMean = "mmr_mean";
        public const string MmrSD = "mmr_sd";
        public const string MmrMax = "mmr_max";
    }

    public static class RaceSlot
    {
        public const string Category = "event_category";
        public const string Slot = "event_slot_no";
        public const string Cap = "event_cap";
        public const string CapBalance = "event_cap_balance";
        public const string TimeRemaining = "event_seconds_remaining";
    }

    public static class Tournament
    {
        public const string Position = "tournament_position";
        public const string TournId = "tournament_id";
    }

    public static class Tutorial
    {
        /// <summary>
        /// Empty text when the game is not running or no flow is configured, so the key is present
        /// either way.
        /// </summary>
        public const string Flow = "tutorial_flow";
        public const string PhaseID = "tutorial_phase_id";
        public const string PhaseName = "tutorial_phase_name";
    }

    public static class Video
    {
        public const string Format = "ad_format";
        public const string Reward = "ad_reward";
    }

    public static class XP
    {
        public const string PlayerLevel = "player_level";
        /// <summary>
        /// AddXpParameters stores the number itself, while the gold and diamond balances go through
        /// Text first.
        /// </summary>
        public const string XpBalance = "player_xp";
    }
}
