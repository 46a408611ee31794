/*
 * Describes one explainer as three parallel sets of numbered fields rather than an array of
 * panels. Images, effects and texts are held as ids of other records, while the colours are stored
 * directly. A further panel would need a new field, with an unused tag, in each group.
 */
using com.brinemoor.assets;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A three-panel explainer; panel n uses the fields ending in n. Colours are hexadecimal texts.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class TutorialTryptic : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";
    [Tag(2), Ref(typeof(EngineAsset))] public string uiImage1_id = "";
    [Tag(3), Ref(typeof(EngineAsset))] public string uiImage2_id = "";
    [Tag(4), Ref(typeof(EngineAsset))] public string uiImage3_id = "";
    [Tag(5), Ref(typeof(Translation))] public string title1_id = "";
    [Tag(6), Ref(typeof(Translation))] public string title2_id = "";
    [Tag(7), Ref(typeof(Translation))] public string title3_id = "";
    [Tag(8), Ref(typeof(Translation))] public string description1_id = "";
    [Tag(9), Ref(typeof(Translation))] public string description2_id = "";
    [Tag(10), Ref(typeof(Translation))] public string description3_id = "";
    [Tag(11)] public string bgColour1 = "";
    [Tag(12)] public string bgColour2 = "";
    [Tag(13)] public string bgColour3 = "";
    [Tag(14), Ref(typeof(EngineAsset))] public string vfx1_id = "";
    [Tag(15), Ref(typeof(EngineAsset))] public string vfx2_id = "";
    [Tag(16), Ref(typeof(EngineAsset))] public string vfx3_id = "";
    /// <summary>
    /// Written even when false, so the record states each arrow's setting outright; the image, text
    /// and colour fields are left out at their default.
    /// </summary>
    [Tag(17, AlwaysWritten = true)] public bool arrowEnabled1;
    [Tag(18, AlwaysWritten = true)] public bool arrowEnabled2;
    [Tag(19, AlwaysWritten = true)] public bool arrowEnabled3;
}
