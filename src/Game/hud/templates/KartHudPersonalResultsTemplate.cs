/*
 * Builds the end-of-race card as an object template and wires its parts into a
 * KartHudPersonalResults component on the root. Build lays out the visuals first, then the
 * animation steps that refer to them, since a step needs its target object to exist. Reward,
 * StatRow and Tally make the repeated pieces, and Tinted bakes the medal and ribbon sprites. The
 * steps live as children of a separate Chain object, and the order they play in is that of
 * chain.steps, not of the hierarchy.
 */
using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;
using static Kestrel.PostRaceTemplateParts;

namespace Kestrel;

/// <summary>
/// The resource "ui/hud/KartHudPersonalResults": over the stadium's blurred picture, a centred navy card with a banner
/// in the arena's colour, the position's medal on its ribbon, honour and coins counted up, and the best lap and top
/// speed, each with a "NEW RECORD" pill that its chain step brings in; a continue button ends the race.
/// </summary>
public sealed class KartHudPersonalResultsTemplate : ITemplateBuilder
{
    public const string ResourcePath = "ui/hud/" + nameof(KartHudPersonalResults);

    /// <summary>Gold, silver, bronze, then a plain blue medal for fourth.</summary>
    private static readonly Color[] MedalColours =
    [
        new(1f, 0.8f, 0.15f, 1f), new(0.82f, 0.85f, 0.9f, 1f), new(0.82f, 0.5f, 0.22f, 1f), new(0.3f, 0.55f, 0.95f, 1f),
    ];

    public string Path => ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(KartHudPersonalResults));
        var root = template.Root;
        root.AddComponent<RectTransform>().StretchToParent();
        var hud = root.AddComponent<KartHudPersonalResults>();

        var background = Stretched(template, "ArenaBackground", root.Transform);
        hud.arenaBackground = Fill(background, new Color(0.04f, 0.06f, 0.16f, 0.6f));

        var card = Rect(template, "Card", root.Transform, Centre, Centre, Centre, new Vector2(0f, -10f), new Vector2(560f, 560f));
        Rounded(card, PanelColour, 24f);
        var banner = Rect(template, "Banner", card.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -6f), new Vector2(24f, 70f));
        // BannerColour is only the starting colour; being in arenaColorObjects lets the component
        // reach the banner for the arena's colour.
        hud.arenaColorObjects.Add(Slanted(banner, BannerColour, 20f));
        Cell(template, "Title", banner.Transform, 0f, 1f, 34, TextColour, TextAnchor.MiddleCenter, "RACE COMPLETE");

        // The medal on its ribbon, between the banner and the rewards.
        var lanyard = Rect(template, "Lanyard", card.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Centre, new Vector2(0f, -100f), new Vector2(46f, 110f));
        hud.medalLanyard = Fill(lanyard, TextColour);
        // The ribbon spans 45 to 155 below the card's top and the medal 95 to 205, so they
        // overlap; the medal is created second to be drawn over the ribbon.
        var medal = Rect(template, "Medal", card.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -150f), new Vector2(110f, 110f));
        hud.medalMedal = Fill(medal, TextColour);
        // Fills both lists in step, so one index picks a matching ribbon and medal: index 0 is
        // gold on a BannerColour ribbon, 1 to 3 use SecondAccentColour. Adding an entry to
        // MedalColours extends both lists.
        for (var i = 0; i < MedalColours.Length; i++)
        {
            hud.medalLanyards.Add(Tinted(HudShapes.RoundedSquare(0.25f), "ribbon " + (i + 1), i == 0 ? BannerColour : SecondAccentColour));
            hud.medalMedals.Add(Tinted(HudShapes.Disc(), "medal " + (i + 1), MedalColours[i]));
        }
        hud.medalLanyard.Sprite = hud.medalLanyards[0];
        hud.medalMedal.Sprite = hud.medalMedals[0];

        // The strip is 60 narrower than the 560 card, so 500 wide, and each reward takes one half
        // of it.
        var rewards = Rect(template, "Rewards", card.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -222f), new Vector2(-60f, 70f));
        hud.honourGained = Reward(template, rewards.Transform, "Honour", 0f, 0.5f, "HONOUR", AccentColour);
        hud.coinsGained = Reward(template, rewards.Transform, "Coins", 0.5f, 1f, "COINS", new Color(1f, 0.92f, 0.4f, 1f));
        // The honour number joins the texts that follow the arena's colour; the coin number keeps
        // its own yellow.
        hud.arenaColorTexts.Add(hud.honourGained);

        var chainObject = template.CreateChild("Chain", root.Transform);
        chainObject.AddComponent<RectTransform>().StretchToParent();
        var chain = chainObject.AddComponent<SequenceChain>();
        var cardIn = FadeInStep(template, "CardIn", chainObject.Transform, card.SceneObject, 0.35f, 0.9f);
        var tallies = template.CreateChild("Tallies", chainObject.Transform).AddComponent<UIAnimChainStep>();
        // Both tallies must be assigned before the sequencer below is built, because its callback
        // reads them back from the hud. Only honour is shown with a plus sign.
        hud.honorTally = Tally(template, tallies.SceneObject, hud.honourGained, showPlus: true);
        hud.coinTally = Tally(template, tallies.SceneObject, hud.coinsGained, showPlus: false);
        // Both tallies are actions of one step, so honour and coins count up together over the
        // same 0.8 duration and easing.
        tallies.animSequencer = UIAnimSequencerBuilder.On(tallies.SceneObject)
            .Append(rewards.SceneObject, 0.8f, s => s.Custom(a =>
            {
                a.customActions = [hud.honorTally, hud.coinTally];
                a.ease.Ease = Ease.OutQuad;
            }))
            .Build();

        var (lapText, lapBadge) = StatRow(template, card.Transform, "BestLap", -320f, "BEST LAP");
        var (speedText, speedBadge) = StatRow(template, card.Transform, "TopSpeed", -378f, "TOP SPEED");
        (hud.lapTime, hud.topSpeed) = (lapText, speedText);
        // These two groups hold fixed places in the chain, after the tallies, for the record
        // reveals. The reveal steps themselves go to the hud in bestLap and bestTopSpeed and are
        // not added to chain.steps here, so the chain as built does not include a badge's reveal.
        hud.spaceForNewBestLap = template.CreateChild("NewBestLapSlot", chainObject.Transform).AddComponent<GroupChainStep>();
        hud.spaceForNewTopSpeed = template.CreateChild("NewTopSpeedSlot", chainObject.Transform).AddComponent<GroupChainStep>();
        hud.bestLap = RevealStep(template, "NewBestLap", chainObject.Transform, lapBadge, 0.3f, 1.8f);
        hud.bestTopSpeed = RevealStep(template, "NewTopSpeed", chainObject.Transform, speedBadge, 0.3f, 1.8f);
        // The list order is the playing order: card, tallies, lap slot, speed slot.
        chain.steps.AddRange([cardIn, tallies, hud.spaceForNewBestLap, hud.spaceForNewTopSpeed]);
        foreach (var step in new BaseChainStep[] { cardIn, tallies, hud.bestLap, hud.bestTopSpeed })
        {
            // Only the chain plays them.
            step.Validate();
        }
        hud.chain = chain;

        // The click is bound by method name; nameof makes a rename of ContinueClicked carry over
        // or fail to compile.
        ActionButton(template, "Continue", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(300f, 62f), "CONTINUE", ContinueColour, hud, nameof(KartHudPersonalResults.ContinueClicked));
        return template;
    }

    /// <summary>
    /// Makes one reward box between the left and right fractions of its parent, 16 narrower than
    /// that share so that neighbours keep a gap. The caption's cell ends at 0.5 and the value's
    /// starts at 0.45, but they align to opposite sides, so only long texts meet. The value gets no
    /// text here.
    /// </summary>
    private static KestrelSdfTextSymbol Reward(ObjectTemplate template, Transform parent, string name, float left, float right, string caption, Color colour)
    {
        var box = Rect(template, name, parent, new Vector2(left, 0f), new Vector2(right, 1f), Centre, Vector2.Zero, new Vector2(-16f, 0f));
        Rounded(box, RowColour, 14f);
        Cell(template, "Caption", box.Transform, 0.06f, 0.5f, 18, LabelColour, TextAnchor.MiddleLeft, caption);
        return Cell(template, "Value", box.Transform, 0.45f, 0.94f, 34, colour, TextAnchor.MiddleRight);
    }

    /// <summary>
    /// Makes one statistic row and returns the parts the caller still needs: the value text for the
    /// hud and the badge object for its reveal step. The badge is centred at 0.86, midway between
    /// the value's right edge at 0.72 and the row's end. At 48 high, rows at -320 and -378 leave a
    /// gap of 10.
    /// </summary>
    private static (KestrelSdfTextSymbol Value, SceneObject Badge) StatRow(ObjectTemplate template, Transform parent, string name, float y, string caption)
    {
        var row = Rect(template, name, parent, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(-60f, 48f));
        Rounded(row, RowColour, 12f);
        Cell(template, "Caption", row.Transform, 0.04f, 0.4f, 18, LabelColour, TextAnchor.MiddleLeft, caption);
        var value = Cell(template, "Value", row.Transform, 0.4f, 0.72f, 26, TextColour, TextAnchor.MiddleCenter);
        var badge = RecordBadge(template, "Record", row.Transform, new Vector2(0.86f, 0.5f));
        return (value, badge);
    }

    /// <summary>
    /// Adds the counter to the step's object rather than to the text it drives, so the Tallies
    /// object carries two of these components, one per text.
    /// </summary>
    private static TallyTextCustomAction Tally(ObjectTemplate template, SceneObject step, KestrelTextSymbol text, bool showPlus)
    {
        var tally = step.AddComponent<TallyTextCustomAction>();
        tally.text = text;
        tally.roundToInt = true;
        tally.showPlus = showPlus;
        return tally;
    }

    /// <summary>A copy of a white shape in <paramref name="colour"/>, so that swapping sprites alone recolours the medal.</summary>
    private static Sprite Tinted(Sprite shape, string name, Color colour)
    {
        // The cast throws if the shape's texture is not a Texture2D.
        var source = (Texture2D)shape.Texture;
        var pixels = source.GetPixels();
        for (var i = 0; i < pixels.Length; i++)
        {
            // Only the shape's alpha survives, scaled by the colour's own: an edge pixel of alpha
            // 0.5 stays at 0.5 under an opaque colour, which keeps the outline smooth.
            pixels[i] = new Color(colour.R, colour.G, colour.B, colour.A * pixels[i].A);
        }
        // The pixels go to a new texture, leaving the shape's own for its other users. It has the
        // source's size, so shape.Rect still frames the same area, and Apply is needed for the
        // written pixels to reach the screen.
        var texture = new Texture2D(source.Width, source.Height) { WrapMode = TextureWrapMode.Clamp, Name = name };
        texture.SetPixels(pixels);
        texture.Apply();
        return Sprite.Create(texture, shape.Rect, new Vector2(0.5f, 0.5f));
    }
}
