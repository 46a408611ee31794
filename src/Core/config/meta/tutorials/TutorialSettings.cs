/*
 * Holds tutorial tuning values as tagged fields, with no logic here. Each initialiser doubles as
 * the default that decides whether a value is written, so changing one changes what a record that
 * omits the field means.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Global tutorial settings; times are in seconds.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class TutorialSettings : TesselItem
{
    [Tag(2)] public float noInputPauseTimer;
    /// <summary>
    /// A value of 0 differs from the default 2 and is therefore written; 2 itself is left out.
    /// </summary>
    [Tag(3)] public int numForceUpgrades = 2;
    [Tag(4)] public int numMapNodesForTutorial = 5;

    /// <summary>In the order played; only the enabled ones are used.</summary>
    [Tag(5)] public TutorialRace[] tutorialRacesV2 = [];

    [Tag(35)] public bool straightToRaceOnLoad;
    [Tag(36)] public int numSessionChestLightboxes = 2;
    [Tag(37)] public float minLoadingTime;
    [Tag(38)] public int numTimesPanFromEnd;
    [Tag(39)] public int numRacesToShowArrow;
    [Tag(40), Ref(typeof(CharacterDialogueTemplate))] public string postNameDialogue_id = "";
    [Tag(41), Ref(typeof(CharacterDialogueTemplate))] public string arenaIntroDialogue1_id = "";
    [Tag(42), Ref(typeof(CharacterDialogueTemplate))] public string arenaIntroDialogue2_id = "";
    [Tag(43)] public float postRaceDialogDelay;
    [Tag(44)] public float arenaPanDelay = 1f;
    [Tag(45)] public float arenaPanTime = 2f;
    [Tag(46)] public int maxRepForControlPrompts = 100;
}
