using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The resource "ui/hud/KartHud": a full-screen object carrying the HUD root. Each sub-HUD slot takes the template
/// registered as "ui/hud/" + the sub-HUD's type name; one that is not registered leaves its sub-HUD absent.
/// </summary>
public sealed class KartHudTemplate : ITemplateBuilder
{
    public const string Folder = "ui/hud/";

    public string Path => WorldView.KartHudResource;

    /// <summary>The resource path of a sub-HUD's template, given the sub-HUD's type name.</summary>
    public static string SubHudPath(string typeName) => Folder + typeName;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate("KartHud");
        template.Root.AddComponent<RectTransform>().StretchToParent();
        var hud = template.Root.AddComponent<KartHud>();
        hud.WaitingTemplate = SubHud("KartHudWaitingForPlayers");
        hud.CountdownTemplate = SubHud("KartHudCountdown");
        hud.RaceHudTemplate = SubHud(nameof(KartHudRace));
        hud.RaceControlsTemplate = SubHud(nameof(KartControlHud));
        hud.ResultsTemplate = SubHud(nameof(KartHudResults));
        hud.WinnerTemplate = SubHud(nameof(KartHudWinnerResults));
        hud.PersonalResultsTemplate = SubHud(nameof(KartHudPersonalResults));
        hud.DebugTemplate = SubHud(nameof(KartHudDebug));
        hud.TutorialTemplate = SubHud(nameof(KartHudTutorial));
        hud.SpectateTemplate = SubHud(nameof(KartHudSpectate));
        return template;
    }

    private static SceneObject? SubHud(string typeName) => Resources.Load<SceneObject>(SubHudPath(typeName));
}
