/*
 * Registers the league dialog's build function under its id and assembles the dialog: a titled
 * frame, the dialog component on the root, a close button that calls it, and the league panel
 * filling the frame's content.
 */
using System.Numerics;
using com.brinemoor.assets;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Kestrel;

/// <summary>The catalogue asset of the league dialog: the league panel in a dialog frame with a close button.</summary>
public static class RivalLeagueDialogTemplate
{
    public const string DialogId = "ui/events/league_dialog";
    public const string TitleText = "LEAGUE";
    public static readonly Vector2 Size = new(900f, 690f);

    public static void Register(ResourceService resources) => ManagedAssets.RegisterTemplate(resources, DialogId, Build);

    public static ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(RivalLeagueDialog));
        var root = template.Root;
        var frame = DialogFrame(template, root, Size);
        frame.Title.SdfTextObject!.Value = TitleText;
        var dialog = root.AddComponent<RivalLeagueDialog>();
        dialog.dontUseOutro = true;
        CloseButton(template, root.Transform).OnClick.AddCall(dialog, nameof(KestrelDialog.CloseClicked));
        var area = Rect(template, "League", frame.Content.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        // Despite the field's name this is the page component that Fill adds to the area; the page
        // holds the row list's own LeagueWidget itself.
        dialog.LeagueWidget = RivalLeaguePanelTemplate.Fill(template, area);
        return template;
    }
}
