/*
 * Builds the results panel and the chain of steps that reveals it. Build lays out one row per
 * entry of RowNames, gathers the winner's and the player's cells in two arrays and then deals them
 * out by index to the fields of KartHudWinnerResults. The player's values sit in a column object
 * of their own, apart from the row backgrounds, so they can be revealed separately. BuildChain
 * comes after the table, as its steps need the finished objects. The player's two reveal steps are
 * not put in the chain here: it gets two empty slots instead, and the component receives both the
 * slots and the steps.
 */
using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;
using static Kestrel.PostRaceTemplateParts;

namespace Kestrel;

/// <summary>
/// The resource "ui/hud/KartHudWinnerResults": a navy panel on the right, beside the podium, under a red "WINNER"
/// banner with the winner's name. Rows of time, top speed, level and honour compare the winner (gold) with the player
/// (blue column, shown only when the player did not win), each with a "NEW RECORD" pill; then the winner's cards and a
/// green continue button. The chain fades the panel in, then the player's column and honour.
/// </summary>
/// <param name="makeTile">Makes each of the winner's cards a card tile (the garage's, which the HUD can't name).</param>
public sealed class KartHudWinnerResultsTemplate(CardTileMaker makeTile) : ITemplateBuilder
{
    public const string ResourcePath = "ui/hud/" + nameof(KartHudWinnerResults);

    /// <summary>
    /// Sizes both the array on the component and the loop that fills it. Four cards at a pitch of
    /// 116 take 3 * 116 + 104 = 452 of the row's 460 units, so a fifth would not fit.
    /// </summary>
    public const int CardCount = 4;

    /// <summary>
    /// Rows repeat every 46 + 8 = 54 units. With four, the table is 40 + 4 * 54 = 256 tall and ends
    /// 326 below the panel's top, while the cards begin at 350; one more row would run into them.
    /// </summary>
    private const float RowHeight = 46f;

    /// <summary>
    /// The order is binding: cells 0 to 3 are assigned to time, speed, level and rep by index, and
    /// the last entry is the one whose player cell is revealed on its own. A new name also needs
    /// fields and assignments below.
    /// </summary>
    private static readonly string[] RowNames = ["TIME", "TOP SPEED", "LEVEL", "HONOUR"];

    public string Path => ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(KartHudWinnerResults));
        var root = template.Root;
        root.AddComponent<RectTransform>().StretchToParent();
        var hud = root.AddComponent<KartHudWinnerResults>();

        // Pivot and anchors are on the right edge, so the panel keeps its 24 unit margin at any
        // screen width.
        var panel = Rect(template, "Panel", root.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-24f, -10f), new Vector2(500f, 610f));
        // Gives the panel one alpha for the chain's first step to fade.
        panel.SceneObject.AddComponent<CanvasGroup>();
        Rounded(panel, PanelColour, 22f);

        // 24 wider than the panel, so it overhangs by 12 on both sides. Its centre is 4 below the
        // panel's top edge, so it reaches from 42 above that edge to 50 below it.
        var banner = Rect(template, "Banner", panel.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(24f, 92f));
        Slanted(banner, BannerColour, 22f);
        var title = Rect(template, "Title", banner.Transform, new Vector2(0f, 0.55f), new Vector2(1f, 1f), Centre, new Vector2(0f, -2f), Vector2.Zero);
        // This heading is fixed text, set straight on the label's text object. The "!" only quiets
        // the compiler: a label without a text object would throw here.
        Label(title, 24, AccentColour, TextAnchor.MiddleCenter, 2f, upperCase: true).SdfTextObject!.Value = "WINNER";
        var name = Rect(template, "WinnerName", banner.Transform, new Vector2(0f, 0f), new Vector2(1f, 0.62f), Centre, new Vector2(0f, 4f), Vector2.Zero);
        hud.winnerName = Label(name, 40, TextColour, TextAnchor.MiddleCenter, 3f, upperCase: true);
        Chequers(template, banner.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(18f, 0f), 9f, 4, 6);
        Chequers(template, banner.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-18f, 0f), 9f, 4, 6);

        // Column headers, then one row per stat.
        var table = Rect(template, "Table", panel.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(-40f, 40f + RowNames.Length * (RowHeight + 8f)));
        var headers = Rect(template, "Headers", table.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 34f));
        // Spans the same 0.34 to 0.67 of the width as the winner's cells below, which keeps the
        // heading over its column; change them together.
        Cell(template, "Winner", headers.Transform, 0.34f, 0.67f, 18, AccentColour, TextAnchor.MiddleCenter, "WINNER");
        // Covers the table's remaining width from 0.67 on and its full height. Header and values
        // are its children, so hiding this one object removes the player from the comparison.
        var playerColumn = Rect(template, "PlayerColumn", table.Transform, new Vector2(0.67f, 0f), new Vector2(1f, 1f), Centre, Vector2.Zero, Vector2.Zero);
        var playerHeader = Rect(template, "Header", playerColumn.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 34f));
        Cell(template, "You", playerHeader.Transform, 0f, 1f, 18, SecondAccentColour, TextAnchor.MiddleCenter, "YOU");

        var winnerCells = new KestrelSdfTextSymbol[RowNames.Length];
        var playerCells = new KestrelSdfTextSymbol[RowNames.Length];
        // Nullable only because it is filled inside the loop; RowNames is not empty, so the last
        // pass sets it.
        SceneObject? playerRepCell = null;
        for (var i = 0; i < RowNames.Length; i++)
        {
            // The first row starts 40 down, below the 34 unit header, and the rest follow at 54:
            // -40, -94, -148, -202.
            var y = -40f - i * (RowHeight + 8f);
            // The background spans the whole table, also behind the player's column, so a row
            // looks complete when that column is hidden.
            var row = Rect(template, "Row " + RowNames[i], table.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(0f, RowHeight));
            Rounded(row, RowColour, 12f);
            Cell(template, "Label", row.Transform, 0.04f, 0.34f, 18, LabelColour, TextAnchor.MiddleLeft, RowNames[i]);
            // Made without text, unlike the label before it; the component gets the cell and can
            // write the value.
            winnerCells[i] = Cell(template, "Winner", row.Transform, 0.34f, 0.67f, 24, AccentColour, TextAnchor.MiddleCenter);
            // The player's cells sit in their own column so that one fade brings them in.
            var cellRow = Rect(template, "Row " + RowNames[i], playerColumn.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(0f, RowHeight));
            playerCells[i] = Cell(template, "Player", cellRow.Transform, 0f, 1f, 24, TextColour, TextAnchor.MiddleCenter);
            // Picks the honour row by its position at the end, not by its name.
            if (i == RowNames.Length - 1)
            {
                playerRepCell = cellRow.SceneObject;
            }
        }
        // Drawn over the rows' backgrounds.
        playerColumn.Transform.SetAsLastSibling();
        (hud.winnerTime, hud.winnerSpeed, hud.winnerLevel, hud.winnerRep) = (winnerCells[0], winnerCells[1], winnerCells[2], winnerCells[3]);
        (hud.playerTime, hud.playerSpeed, hud.playerLevel, hud.playerRep) = (playerCells[0], playerCells[1], playerCells[2], playerCells[3]);
        // Only time and top speed have record badges. They are parented to their cells, so the
        // player's two appear and vanish with the player's column.
        hud.bestTimeRoosterWinner = RecordBadge(template, "WinnerTimeRecord", winnerCells[0].Transform, new Vector2(0.5f, 1f));
        hud.bestSpeedRoosterWinner = RecordBadge(template, "WinnerSpeedRecord", winnerCells[1].Transform, new Vector2(0.5f, 1f));
        hud.bestTimeRooster = RecordBadge(template, "TimeRecord", playerCells[0].Transform, new Vector2(0.5f, 1f));
        hud.bestSpeedRooster = RecordBadge(template, "SpeedRecord", playerCells[1].Transform, new Vector2(0.5f, 1f));

        var cards = Rect(template, "Cards", panel.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(-40f, 150f));
        var cardsTitle = Rect(template, "Title", cards.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 30f));
        Cell(template, "Text", cardsTitle.Transform, 0f, 1f, 18, LabelColour, TextAnchor.MiddleLeft, "WINNER'S CARDS");
        var cardRow = Rect(template, "Row", cards.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 110f));
        // The array has to exist before the loop writes to it. Its entries are nullable, so
        // readers must allow for a card without a tile.
        hud.winnerCards = new ICardTile?[CardCount];
        for (var i = 0; i < CardCount; i++)
        {
            // Left edges fall at 0, 116, 232 and 348, leaving a gap of 12 between cards.
            hud.winnerCards[i] = Card(template, "Card " + i, cardRow.Transform, new Vector2(i * 116f, 0f), new Vector2(104f, 104f), makeTile);
        }

        ActionButton(template, "Continue", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(300f, 62f), "CONTINUE", ContinueColour, hud, nameof(KartHudWinnerResults.ContinueClicked));

        BuildChain(template, hud, panel.SceneObject, playerColumn.SceneObject, playerRepCell!);
        // Top left, over the podium's sky rather than its drivers.
        hud.placement = PositionWidgetParts.Placement(template, root.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(28f, -28f));
        return template;
    }

    /// <summary>
    /// Creates the steps under a "Chain" object, lists the panel's fade and the two slots in
    /// playing order, and hands the component what it needs to add the player's part.
    /// </summary>
    private static void BuildChain(ObjectTemplate template, KartHudWinnerResults hud, SceneObject panel, SceneObject playerColumn, SceneObject playerRep)
    {
        var chainObject = template.CreateChild("Chain", template.Root.Transform);
        chainObject.AddComponent<RectTransform>().StretchToParent();
        var chain = chainObject.AddComponent<SequenceChain>();
        var panelIn = FadeInStep(template, "PanelIn", chainObject.Transform, panel, 0.35f, 0.9f);
        // Empty groups that hold a place in the chain. Left empty, they reveal nothing and the
        // player's column isn't brought in by the chain.
        hud.blankStepForPlayerStats = template.CreateChild("PlayerStatsSlot", chainObject.Transform).AddComponent<GroupChainStep>();
        hud.blankStepForPlayerWinnings = template.CreateChild("PlayerWinningsSlot", chainObject.Transform).AddComponent<GroupChainStep>();
        hud.playerStatsStep = RevealStep(template, "PlayerStats", chainObject.Transform, playerColumn, 0.3f, 0.6f);
        // The honour cell lies inside the player's column, so it can only be seen once the column
        // is shown; its slot therefore comes after the one for the stats.
        hud.playerWinningsStep = RevealStep(template, "PlayerWinnings", chainObject.Transform, playerRep, 0.25f, 1.6f);
        chain.steps.AddRange([panelIn, hud.blankStepForPlayerStats, hud.blankStepForPlayerWinnings]);
        // Written out instead of looping over chain.steps, because that list holds the empty slots
        // and lacks the two reveal steps.
        foreach (var step in new BaseChainStep[] { panelIn, hud.playerStatsStep, hud.playerWinningsStep })
        {
            // Only the chain plays them.
            step.Validate();
        }
        hud.chain = chain;
    }
}
