using com.brinemoor.assets;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Where an arena's races happen and how its screens look: scene, pictures, colours and texts.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class StadiumTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    /// <summary>Loaded additively for a race; a race's own stadium override wins over the arena's.</summary>
    [Tag(2)] public string sceneName = "";

    [Tag(3), Ref(typeof(Translation))] public string stadiumName_id = "";

    [Tag(4), Ref(typeof(EngineAsset))] public string logo_id = "";

    [Tag(5), Ref(typeof(EngineAsset))] public string image_id = "";

    /// <summary>Background for menus, arena loading and race results.</summary>
    [Tag(6), Ref(typeof(EngineAsset))] public string blurredImage_id = "";

    /// <summary>Particles played when the arena unlocks.</summary>
    [Tag(7), Ref(typeof(EngineAsset))] public string confettiVfx_id = "";

    /// <summary>Hexadecimal colour of the arena loading and results screens.</summary>
    [Tag(8)] public string mainColour = "";

    [Tag(9)] public string secondColour = "";

    /// <summary>The podium shown after a race.</summary>
    [Tag(10), Ref(typeof(EngineAsset))] public string podiumTemplate_id = "";

    [Tag(11), Ref(typeof(Translation))] public string description_id = "";

    [Tag(12), Ref(typeof(EngineAsset))] public string highlightedImage_id = "";

    [Tag(13), Ref(typeof(Translation))] public string highlightedImageText_id = "";

    [Tag(14), Ref(typeof(Translation))] public string featureName_id = "";

    [Tag(15), Ref(typeof(Translation))] public string weaponName_id = "";

    [Tag(16), Ref(typeof(Translation))] public string highlightTooltipTitle_id = "";

    [Tag(17), Ref(typeof(Translation))] public string highlightTooltipText_id = "";
}
