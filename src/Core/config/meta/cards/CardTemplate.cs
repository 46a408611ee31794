using com.brinemoor.assets;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A part card: the kart slot it fills, the passives it grants and how card widgets show it.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class CardTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;

    [Tag(2)] public string idLabel = "";

    /// <summary>The arena the card belongs to; gacha chests offer it by that arena's level.</summary>
    [Tag(3, AlwaysWritten = true), Ref(typeof(ArenaTemplate))] public string Arena_id = "";

    [Tag(4), Ref(typeof(RarityTemplate))] public uint? Rariety_id;

    [Tag(6)] public CardType cardType = CardType.Engine;

    /// <summary>Whether gacha chests may drop the card.</summary>
    [Tag(13, AlwaysWritten = true)] public bool availableInGacha = true;

    [Tag(14)] public CardPassiveMultiplier?[] passives = [];

    /// <summary>The card's ability; its passives are granted as well.</summary>
    [Tag(16), Ref(typeof(AbilityTemplate))] public string ability_id = "";

    /// <summary>Shown in card widgets; without it they show the part's model.</summary>
    [Tag(17), Ref(typeof(EngineAsset))] public string uiTemplate_id = "";

    [Tag(18)] public float uiRotateX;

    [Tag(19)] public float uiRotateY;

    [Tag(20)] public float uiRotateZ;

    [Tag(21)] public float uiCamZoom;

    /// <summary>Started on the garage kart when the card is installed.</summary>
    [Tag(22), Ref(typeof(VfxTemplate))] public string garageVfx_id = "";

    [Tag(23)] public float garageVfxTime = 1f;

    [Tag(24)] public float garageVfxDelay;

    [Tag(25)] public float uiVerticalOffset;

    [Tag(26)] public StatAddition?[] statAdditons = [];

    /// <summary>Seconds the garage waits before the new part replaces the old one.</summary>
    [Tag(27)] public float uiInstallTime = 0.1f;

    /// <summary>The part's model at high quality.</summary>
    [Tag(28), Ref(typeof(EngineAsset))] public string assetLod0_id = "";

    /// <summary>The part's model at low quality.</summary>
    [Tag(29), Ref(typeof(EngineAsset))] public string assetLod1_id = "";
}
