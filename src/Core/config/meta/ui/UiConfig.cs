using com.brinemoor.assets;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// The user interface's settings: the object templates of its dialogs and screens (asset ids), the standard message
/// dialogs (<see cref="GenericDialogTemplate"/> ids) and tuning values of the race HUD and menus. Held by
/// <see cref="Settings.UI"/>; it has no id.
/// </summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class UiConfig : TesselItem
{
    [Tag(1), Ref(typeof(EngineAsset))] public string weaponTargetTemplate_id = "";

    /// <summary>Base of the logarithmic scale of the HUD's race-position strip.</summary>
    [Tag(2)] public float HUDProgressLogBase = 2.7f;

    /// <summary>Track distance ahead of or behind the player that maps to an end of the race-position strip.</summary>
    [Tag(3)] public float HUDProgressDistance = 200f;

    [Tag(5), Ref(typeof(EngineAsset))] public string genericDialog_id = "";

    [Tag(8), Ref(typeof(EngineAsset))] public string kartPreviewTemplate_id = "";

    [Tag(10), Ref(typeof(EngineAsset))] public string convertResourceDialog_id = "";

    [Tag(16), Ref(typeof(EngineAsset))] public string confirmResourceSpendDialog_id = "";

    [Tag(19), Ref(typeof(EngineAsset))] public string tutorialArrow_id = "";

    [Tag(21), Ref(typeof(EngineAsset))] public string gachaRwdDlg_id = "";

    /// <summary>Nothing reads it.</summary>
    [Tag(32)] public float roosterRefreshDurationSeconds = 0.25f;

    [Tag(41), Ref(typeof(GenericDialogTemplate))] public string appOptionalUpgradeDialog_id = "";

    [Tag(42), Ref(typeof(GenericDialogTemplate))] public string appForcedUpgradeDialog_id = "";

    [Tag(43), Ref(typeof(EngineAsset))] public string postTutorialNameDlg_id = "";

    [Tag(57), Ref(typeof(EngineAsset))] public string genericRwdDlg_id = "";

    /// <summary>Nothing reads it.</summary>
    [Tag(91)] public string commonColour = "";

    /// <summary>Nothing reads it.</summary>
    [Tag(92)] public string rareColour = "";

    /// <summary>Nothing reads it.</summary>
    [Tag(93)] public string epicColour = "";

    [Tag(134), Ref(typeof(EngineAsset))] public string stadiumArenaDlg_id = "";

    [Tag(135), Ref(typeof(EngineAsset))] public string homeScreen_id = "";

    [Tag(140), Ref(typeof(EngineAsset))] public string cardDetailDlg_id = "";

    [Tag(141), Ref(typeof(EngineAsset))] public string MainTabScreen_id = "";

    /// <summary>Written whenever it differs from "GarageScene", so an empty name is written.</summary>
    [Tag(143)] public string GarageSceneName = "GarageScene";

    /// <summary>Seconds without a touch after which the steering controls count as absent.</summary>
    [Tag(144)] public float TouchAbsentThreshold = 2.5f;

    /// <summary>Lap distance behind the player at which an opponent's tracker starts to fade in.</summary>
    [Tag(145)] public float OpponentTrackerNearDistance = 5f;

    /// <summary>Lap distance behind the player within which an opponent has a tracker.</summary>
    [Tag(146)] public float OpponentTrackerFarDistance = 15f;

    /// <summary>Turns the kart's speed in m/s into the speedometer's number; none leaves it unchanged.</summary>
    [Tag(147), Ref(typeof(DisplayStatTemplate))] public string SpeedDisplayStatForSpeedometer_id = "";

    [Tag(148), Ref(typeof(EngineAsset))] public string arenaLoadingDlg_id = "";

    [Tag(149), Ref(typeof(EngineAsset))] public string avatarDlg_id = "";

    [Tag(150), Ref(typeof(EngineAsset))] public string playerCustomisationDialog_id = "";

    [Tag(151), Ref(typeof(EngineAsset))] public string rivalLeagueDialog_id = "";

    [Tag(152), Ref(typeof(EngineAsset))] public string levelUpDlg_id = "";

    [Tag(153), Ref(typeof(EngineAsset))] public string bundlePurchaseDlg_id = "";

    [Tag(154), Ref(typeof(EngineAsset))] public string starChestAnimation_id = "";

    [Tag(155), Ref(typeof(EngineAsset))] public string keyChestSprite_id = "";

    [Tag(156), Ref(typeof(EngineAsset))] public string keyChestAnimation_id = "";

    /// <summary>Arena level from which the arena dialog shows its league pop-up on the highest unlocked arena.</summary>
    [Tag(157)] public int showLeaguesFromArena = 2;

    [Tag(158), Ref(typeof(EngineAsset))] public string avatarIcon_id = "";

    [Tag(159), Ref(typeof(EngineAsset))] public string hairIcon_id = "";

    [Tag(160), Ref(typeof(EngineAsset))] public string outfitIcon_id = "";

    [Tag(161), Ref(typeof(EngineAsset))] public string bundleCalloutDlg_id = "";

    [Tag(162), Ref(typeof(EngineAsset))] public string gameIntroDlg_id = "";

    [Tag(163), Ref(typeof(EngineAsset))] public string partyDlg_id = "";

    [Tag(164), Ref(typeof(EngineAsset))] public string partyJoinDlg_id = "";

    [Tag(165), Ref(typeof(EngineAsset))] public string partyLeaveDlg_id = "";

    [Tag(166), Ref(typeof(EngineAsset))] public string partyShareDlg_id = "";

    /// <summary>Plays a <see cref="CharacterDialogueTemplate"/>.</summary>
    [Tag(167), Ref(typeof(EngineAsset))] public string characterDialog_id = "";

    /// <summary>Used by the final-lap indicator when no other encouragement is set.</summary>
    [Tag(168), Ref(typeof(EncouragementTemplate))] public string defaultEncouragement_id = "";

    [Tag(169), Ref(typeof(EngineAsset))] public string driverPortraitCapture_id = "";

    /// <summary>Shows every <see cref="GenericDialogTemplate"/>.</summary>
    [Tag(170), Ref(typeof(EngineAsset))] public string genericConfirmDialog_id = "";

    [Tag(171), Ref(typeof(GenericDialogTemplate))] public string avatarConfirmationDialog_id = "";

    [Tag(172), Ref(typeof(GenericDialogTemplate))] public string errorDialog_id = "";

    [Tag(173), Ref(typeof(GenericDialogTemplate))] public string maintenanceDialog_id = "";

    [Tag(174), Ref(typeof(GenericDialogTemplate))] public string genericOk_id = "";

    [Tag(175), Ref(typeof(GenericDialogTemplate))] public string noMultiplayer_id = "";

    /// <summary>Asked when back is released on the main menu with no dialog open; none: the key does nothing.</summary>
    [Tag(176), Ref(typeof(GenericDialogTemplate))] public string quitApp_id = "";

    [Tag(177), Ref(typeof(GenericDialogTemplate))] public string leaveParty_id = "";

    /// <summary>The ability whose message the race message HUD shows for a drift by default.</summary>
    [Tag(178), Ref(typeof(AbilityTemplate))] public string defaultDriftAbility_id = "";

    /// <summary>Shown when an arena race starts while the star chest is cooling down.</summary>
    [Tag(179), Ref(typeof(GenericDialogTemplate))] public string noStarWarning_id = "";

    /// <summary>Most showings of the no-star warning per run of the app.</summary>
    [Tag(180)] public int noStarWarningsPerSession = 2;

    /// <summary>Most showings of the no-star warning per player, counted in the device preferences.</summary>
    [Tag(181)] public int noStarWarningsEver = 10;

    [Tag(182), Ref(typeof(GenericDialogTemplate))] public string genericConfirm_id = "";

    [Tag(183), Ref(typeof(EngineAsset))] public string questsDlg_id = "";

    [Tag(184), Ref(typeof(EngineAsset))] public string questProgressPopUp_id = "";

    /// <summary>Fraction of the screen height from the top above which the constrained thumb tracker does not reach.</summary>
    [Tag(185)] public float thumbTrackerVertTopPercentageOffset = 0.5f;

    /// <summary>Fraction of the screen height from the bottom below which the constrained thumb tracker does not reach.</summary>
    [Tag(186)] public float thumbTrackerVertBottomPercentageOffset = 0.1f;

    /// <summary>Multiplies the horizontal steering distance that bounds the constrained thumb tracker.</summary>
    [Tag(187)] public float thumbTrackerSteerDistMultiplier = 2f;

    [Tag(188), Ref(typeof(GenericDialogTemplate))] public string notificationOptInFreeCrate_id = "";

    [Tag(189), Ref(typeof(GenericDialogTemplate))] public string notificationOptInStarChest_id = "";

    [Tag(190), Ref(typeof(EngineAsset))] public string arenaInfoDlg_id = "";
}
