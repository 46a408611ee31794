/*
 * Fills one panel of a three-panel explainer from a configuration row. TutorialVideoDialog calls
 * Populate when it shows its still, passing each panel's child index plus one, so the first child
 * takes title1_id, uiImage1 and so on. Populate picks that panel's values first, then writes them
 * to whichever scene references are set, and plays the intro last.
 */
using Brinemoor;
using com.brinemoor.animation;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>One panel (1 to 3) of a three-panel tutorial explainer: colour, title, picture, text, effect and arrow.</summary>
public class TutorialTrypticItemSymbol : Behaviour
{
    public UIAnimSequencer? Intro;

    public Image? Background;

    public KestrelTextSymbol? Title;

    public KestrelTextSymbol? Description;

    public Image? MainImage;

    public SceneObject? Arrow;

    public Transform? VFXParent;

    /// <summary>Fills the panel from the explainer's panel <paramref name="panel"/>; another number sets nothing and leaves the arrow shown.</summary>
    public void Populate(TutorialTryptic tryptic, int panel)
    {
        ArgumentNullException.ThrowIfNull(tryptic);
        (string Title, EngineAsset? Image, string Description, string Colour, EngineAsset? Vfx, bool Arrow)? parts = panel switch
        {
            1 => (tryptic.title1_id, tryptic.uiImage1, tryptic.description1_id, tryptic.bgColour1, tryptic.vfx1, tryptic.arrowEnabled1),
            2 => (tryptic.title2_id, tryptic.uiImage2, tryptic.description2_id, tryptic.bgColour2, tryptic.vfx2, tryptic.arrowEnabled2),
            3 => (tryptic.title3_id, tryptic.uiImage3, tryptic.description3_id, tryptic.bgColour3, tryptic.vfx3, tryptic.arrowEnabled3),
            _ => null,
        };
        // A fourth child panel, called with 4, matches no case and ends here, so its intro does
        // not play either.
        if (parts is not { } p)
        {
            Arrow?.SetActive(true);
            return;
        }
        if (Background is not null)
        {
            Background.Color = EngineStringUtils.GetColorFromHexString(p.Colour);
        }
        if (Title is not null)
        {
            Title.text = KestrelLang.Tran(p.Title, "");
        }
        if (Description is not null)
        {
            Description.text = KestrelLang.Tran(p.Description, "");
        }
        UiUtils.SetIconAsset(MainImage, p.Image, true);
        Arrow?.SetActive(p.Arrow);
        // The asset is loaded only when a live parent exists to hold it; a result that is not a
        // SceneObject is skipped and the intro still plays.
        if (p.Vfx is not null && VFXParent is { IsAlive: true } parent && AssetLoader.GetInstance().Load(p.Vfx) is SceneObject effect)
        {
            var instance = AssetLoader.Instantiate(effect, parent);
            if (instance is not null)
            {
                // Puts the effect at its parent's origin, whatever offset the loaded object
                // carried.
                instance.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            }
        }
        if (Intro is { IsAlive: true } intro)
        {
            intro.PlayFromStart();
        }
    }
}
