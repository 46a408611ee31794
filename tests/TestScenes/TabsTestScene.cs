/*
 * Builds an arena picker in code and plays a scripted touch on it, so that a tab scroller can be
 * drawn while it is held between two tabs. Build creates the canvas, puts this behaviour on its
 * root and makes the behaviour's scripted input the input system's source. It then assembles
 * backdrop, hills, scroller, title, bar and dots; the parallax, the bar and the dots are all given
 * the same TabScroller to follow. The screen stays inactive until everything is wired and is
 * switched on last. From then on Update counts frames and feeds the touch, which reaches the
 * scroller through the ordinary input path.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the tab window test draws: an arena picker of three tabs under a tab bar with its sliding marker and a
/// row of dots. A scripted finger drags the tabs part of the way from the first to the second and holds there, so
/// the picture shows the scroller stopped between two tabs, the marker between its ends and the parallax hills
/// moved. TURBOLT_TABS_DRAG=0 leaves the finger off, for the check that a wrong picture fails.
/// </summary>
internal sealed class TabsTestScene : Behaviour
{
    public const string DragVariable = "TURBOLT_TABS_DRAG";

    /// <summary>
    /// The card size is both the size of the scroll view and the size forced on each tab, so one
    /// tab fills the view exactly when the scroller is at rest.
    /// </summary>
    private const float CardWidth = 520f;
    private const float CardHeight = 200f;

    /// <summary>
    /// The order here is the order of the tabs, from left to right. The bar has its own list of
    /// short labels, which must keep the same order and length because its buttons refer to tabs by
    /// index; the dots take their count from this array.
    /// </summary>
    private static readonly (string Name, string Title, string Detail, Color Sky, Color Ground)[] Arenas =
    [
        ("sunny", "SUNNY SPEEDWAY", "Arena 1  -  3 laps", new Color(0.35f, 0.75f, 1f), new Color(0.25f, 0.7f, 0.25f)),
        ("frost", "FROST PEAK", "Arena 2  -  4 laps", new Color(0.7f, 0.85f, 1f), new Color(0.85f, 0.92f, 1f)),
        ("lava", "LAVA LOOP", "Arena 3  -  5 laps", new Color(0.45f, 0.12f, 0.2f), new Color(0.95f, 0.35f, 0.05f)),
    ];

    /// <summary>
    /// No mouse is reported, so the scripted touch is the only pointer this source offers.
    /// </summary>
    private readonly ScriptedInputSource _input = new() { MousePresent = false };
    private bool _drag = true;
    private int _frame;

    public static void Build(InputSystem input)
    {
        var canvas = TestCanvas.CreateInteractive();
        var root = canvas.SceneObject;
        var scene = root.AddComponent<TabsTestScene>();
        // Only the exact value 0 turns the drag off; an unset variable leaves it on.
        scene._drag = Environment.GetEnvironmentVariable(DragVariable) != "0";
        input.Source = scene._input;

        var screen = RectTransform.Create("Arena picker", canvas.RectTransform);
        screen.Stretch();
        // The screen is inactive while it is built, so its components do not start before the
        // references and settings below have been assigned.
        screen.SceneObject.SetActive(false);
        var backdrop = RectTransform.Create("Backdrop", screen);
        backdrop.Stretch();
        backdrop.SceneObject.AddComponent<RawImage>().Texture = Gradient(new Color(0.1f, 0.12f, 0.3f), new Color(0.32f, 0.12f, 0.4f), 64);
        var hills = Hills(screen);
        var scroller = Scroller(screen);
        var parallax = screen.SceneObject.AddComponent<TabParallax>();
        parallax.target = hills;
        parallax.tabScroller = scroller;
        // The hills' horizontal travel is limited to 60 units either side of the middle.
        parallax.minX = -60f;
        parallax.maxX = 60f;
        Title(screen);
        Bar(screen, scroller);
        Dots(screen, scroller);
        screen.SceneObject.SetActive(true);
    }

    /// <summary>Frame script in screen pixels of a 640x360 window (y up): press on the card, drag 200 to the left and hold.</summary>
    protected override void Update()
    {
        _frame++;
        if (!_drag)
        {
            return;
        }
        // Frame 5 presses at x 440. Frames 6 to 25 move the finger 10 pixels each, from 430 down
        // to 240, which makes the 200 pixel drag. The touch is never ended, so the scroller sees
        // no release and has no cause to settle on a tab; later frames match no case and the
        // finger stays where it is.
        switch (_frame)
        {
            case 5:
                _input.BeginTouch(0, new Vector2(440, 150));
                break;
            case > 5 and <= 25:
                _input.MoveTouch(0, new Vector2(440 - 10 * (_frame - 5), 150));
                break;
        }
    }

    private static RawImage Hills(RectTransform screen)
    {
        var rect = RectTransform.Create("Hills", screen);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(800f, 150f);
        var texture = new Texture2D(200, 40) { Name = "Hills", FilterMode = FilterMode.Bilinear };
        for (var x = 0; x < 200; x++)
        {
            // The two waves add at most 14 either way, so the skyline stays between 0 and 28 of
            // the 40 rows and is never cut off by the texture's top. At x 0 it is about 18.2,
            // which fills rows 0 to 18.
            var top = 14f + 9f * MathF.Sin(x * 0.07f) + 5f * MathF.Sin(x * 0.19f + 1f);
            for (var y = 0; y < 40; y++)
            {
                texture.SetPixel(x, y, y < top ? new Color(0.16f, 0.08f, 0.3f, 1f) : new Color(0f, 0f, 0f, 0f));
            }
        }
        texture.Apply();
        var image = rect.SceneObject.AddComponent<RawImage>();
        image.Texture = texture;
        image.RaycastTarget = false;
        return image;
    }

    private static void Title(RectTransform screen)
    {
        var rect = RectTransform.Create("Title", screen);
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        // The anchors span the screen's width, so a width of 0 here means no difference from it: a
        // full-width strip 48 high, hanging from the top edge.
        rect.SizeDelta = new Vector2(0f, 48f);
        var text = Label(rect, "SELECT ARENA", 32, new Color(1f, 0.84f, 0.2f));
        text.OutlineWidth = 1.5f;
    }

    private static TabScroller Scroller(RectTransform screen)
    {
        var view = RectTransform.Create("Arenas", screen);
        view.AnchoredPosition = new Vector2(0f, -30f);
        view.SizeDelta = new Vector2(CardWidth, CardHeight);
        // Clips the cards to the view, so that during the drag only the parts of two neighbouring
        // tabs inside the 520 wide window show.
        view.SceneObject.AddComponent<RectMask2D>();
        var content = RectTransform.Create("Content", view);
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 0.5f);
        // With the pivot on its left edge the content extends to the right from its position, in
        // the direction in which the tabs follow one another.
        content.Pivot = new Vector2(0f, 0.5f);
        foreach (var arena in Arenas)
        {
            Card(content, arena.Name, arena.Title, arena.Detail, arena.Sky, arena.Ground);
        }
        // The scroll view first: the scroller's drag handlers read where it has moved the content.
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;
        // Without inertia the content moves only with the finger and does not coast on, which
        // keeps the held picture the same from run to run.
        scroll.Inertia = false;
        var scroller = view.SceneObject.AddComponent<TabScroller>();
        scroller.FitAndPositionContent = true;
        scroller.overrideElementWidthValue = CardWidth;
        scroller.overrideElementHeightValue = CardHeight;
        // Assigned last, when the cards are already children of the content and the size overrides
        // are set.
        scroller.TabContent = content.SceneObject;
        return scroller;
    }

    /// <summary>
    /// Builds one tab, with its picture in an inset child. The graphics laid over the hit area have
    /// their raycasts off, including the play button, which is only a picture; a press on them
    /// therefore falls through to the tab.
    /// </summary>
    private static void Card(RectTransform content, string name, string title, string detail, Color sky, Color ground)
    {
        var tab = RectTransform.Create("Tab " + name, content);
        tab.AnchorMin = tab.AnchorMax = new Vector2(0f, 0.5f);
        tab.SceneObject.AddComponent<LayoutElement>();
        tab.SceneObject.AddComponent<PlaceHolderTab>();
        // A transparent hit area over the whole tab, so a drag anywhere on it reaches the scroller.
        tab.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);

        var card = RectTransform.Create("Card", tab);
        // The insets take 20 off the width and 8 off the height, so a 520 by 200 tab shows a 500
        // by 192 card and neighbouring cards stand 20 apart.
        card.Stretch(new Vector2(10f, 4f), new Vector2(-10f, -4f));
        var picture = card.SceneObject.AddComponent<RawImage>();
        picture.Texture = Gradient(ground, sky, 32);
        picture.RaycastTarget = false;

        var road = RectTransform.Create("Road", card);
        road.AnchorMin = new Vector2(0f, 0f);
        road.AnchorMax = new Vector2(1f, 0f);
        road.Pivot = new Vector2(0.5f, 0f);
        road.SizeDelta = new Vector2(0f, 44f);
        road.AnchoredPosition = new Vector2(0f, 18f);
        var asphalt = road.SceneObject.AddComponent<RawImage>();
        asphalt.Texture = Road();
        asphalt.RaycastTarget = false;

        var heading = RectTransform.Create("Name", card);
        heading.AnchorMin = new Vector2(0f, 1f);
        heading.AnchorMax = Vector2.One;
        heading.Pivot = new Vector2(0.5f, 1f);
        // With anchors at both sides a negative width is a margin: the heading is 40 narrower than
        // the card, 20 on each side.
        heading.SizeDelta = new Vector2(-40f, 52f);
        heading.AnchoredPosition = new Vector2(0f, -14f);
        Label(heading, title, 34, Color.White).OutlineWidth = 1.5f;

        var line = RectTransform.Create("Detail", card);
        line.AnchorMin = new Vector2(0f, 1f);
        line.AnchorMax = Vector2.One;
        line.Pivot = new Vector2(0.5f, 1f);
        line.SizeDelta = new Vector2(-40f, 28f);
        line.AnchoredPosition = new Vector2(0f, -62f);
        Label(line, detail, 18, new Color(1f, 1f, 1f, 0.9f)).OutlineWidth = 1f;

        var play = RectTransform.Create("Play", card);
        play.AnchorMin = play.AnchorMax = new Vector2(1f, 0f);
        play.Pivot = new Vector2(1f, 0f);
        play.SizeDelta = new Vector2(110f, 40f);
        // The road covers 18 to 62 above the card's bottom edge, so at 76 the button clears it by
        // 14.
        play.AnchoredPosition = new Vector2(-16f, 76f);
        var button = play.SceneObject.AddComponent<Image>();
        button.Color = new Color(1f, 0.55f, 0.08f);
        button.RaycastTarget = false;
        var shadow = play.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0f, 0f, 0f, 0.5f);
        shadow.EffectDistance = new Vector2(3f, -3f);
        var caption = RectTransform.Create("Caption", play);
        caption.Stretch();
        Label(caption, "PLAY", 22, Color.White).OutlineWidth = 1f;
    }

    private static void Bar(RectTransform screen, TabScroller scroller)
    {
        var rect = RectTransform.Create("Tab bar", screen);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -76f);
        rect.SizeDelta = new Vector2(480f, 36f);
        var back = rect.SceneObject.AddComponent<Image>();
        back.Color = new Color(0f, 0f, 0f, 0.35f);
        back.RaycastTarget = false;
        string[] labels = ["SUNNY", "FROST", "LAVA"];
        for (var i = 0; i < labels.Length; i++)
        {
            var buttonRect = RectTransform.Create("Button " + labels[i], rect);
            var button = buttonRect.SceneObject.AddComponent<TabButton>();
            // The index ties the button to the tab at the same place in the arena list.
            button.TabIndex = i;
            button.EnabledState = Look(buttonRect, "Enabled", new Color(0.2f, 0.25f, 0.45f));
            button.PressedState = Look(buttonRect, "Pressed", new Color(0.3f, 0.38f, 0.62f));
            button.SelectedState = Look(buttonRect, "Selected", new Color(1f, 0.55f, 0.08f));
            // Created after the three state images, so the caption is drawn over whichever of them
            // is showing.
            var caption = RectTransform.Create("Caption", buttonRect);
            caption.Stretch();
            var text = Label(caption, labels[i], 18, Color.White);
            text.OutlineWidth = 1f;
            button.textpro = text;
        }
        var marker = RectTransform.Create("Marker", rect);
        marker.SizeDelta = new Vector2(10f, 5f);
        // Only the height is chosen here: the bar reaches 18 below its middle, and the marker, 5
        // high and centred at -22, starts 1.5 below that edge. Its sideways place is left to the
        // navigation bar, which receives it as its tracking object.
        marker.AnchoredPosition = new Vector2(0f, -22f);
        var markerImage = marker.SceneObject.AddComponent<Image>();
        markerImage.Color = new Color(1f, 0.88f, 0.25f);
        markerImage.RaycastTarget = false;

        var bar = rect.SceneObject.AddComponent<TabNavBar>();
        bar.TabScroller = scroller;
        bar.SelectedTabSize = 200f;
        bar.Tracking = marker;
        bar.TrackingRect = rect;
        // The curve eases from 0 to 1 over a time of 0.2.
        bar.buttonTweenCurve = AnimationCurve.EaseInOut(0f, 0f, 0.2f, 1f);
    }

    /// <summary>
    /// One background of a tab button. The 2 unit inset on every side leaves a gap of 4 between the
    /// backgrounds of adjoining buttons.
    /// </summary>
    private static SceneObject Look(RectTransform button, string name, Color color)
    {
        var rect = RectTransform.Create(name, button);
        rect.Stretch(new Vector2(2f, 2f), new Vector2(-2f, -2f));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return rect.SceneObject;
    }

    /// <summary>
    /// Makes one dot per arena, all sharing one sprite. The dots get a size but no position here;
    /// the indicator receives them in tab order together with their spacing.
    /// </summary>
    private static void Dots(RectTransform screen, TabScroller scroller)
    {
        var row = RectTransform.Create("Dots", screen);
        row.AnchoredPosition = new Vector2(0f, -148f);
        row.SizeDelta = new Vector2(120f, 16f);
        var dot = Circle();
        var dots = new Image[Arenas.Length];
        for (var i = 0; i < dots.Length; i++)
        {
            var rect = RectTransform.Create("Dot " + i, row);
            rect.SizeDelta = new Vector2(12f, 12f);
            dots[i] = rect.SceneObject.AddComponent<Image>();
            dots[i].Sprite = dot;
            dots[i].RaycastTarget = false;
        }
        var indicator = row.SceneObject.AddComponent<TabScrollerIndicator>();
        indicator.tabScroller = scroller;
        indicator.indicators = dots;
        indicator.IndicatorDistance = 22f;
        indicator.UpdateDynamically = true;
    }

    /// <summary>
    /// Adds centred text that lets touches through, and returns it so that the caller can set the
    /// outline.
    /// </summary>
    private static SdfText Label(RectTransform rect, string value, int size, Color color)
    {
        var text = rect.SceneObject.AddComponent<SdfText>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A one-pixel-wide texture from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    private static Texture2D Gradient(Color bottom, Color top, int height)
    {
        var texture = new Texture2D(1, height) { Name = "Gradient", FilterMode = FilterMode.Bilinear };
        for (var y = 0; y < height; y++)
        {
            // Dividing by height - 1 makes the last row exactly the top colour: with 32 rows, row
            // 31 gives 1. The height must therefore be at least 2. The cast keeps the division
            // from being cut to whole numbers.
            texture.SetPixel(0, y, Color.Lerp(bottom, top, y / (float)(height - 1)));
        }
        texture.Apply();
        return texture;
    }

    /// <summary>Asphalt with kerbs along both edges and a dashed centre line.</summary>
    private static Texture2D Road()
    {
        var texture = new Texture2D(64, 16) { Name = "Road", FilterMode = FilterMode.Point };
        for (var x = 0; x < 64; x++)
        {
            for (var y = 0; y < 16; y++)
            {
                Color c;
                if (y < 2 || y > 13)
                {
                    // Kerb rows are 0, 1, 14 and 15. Their colour changes every 4 columns,
                    // starting with red: columns 0 to 3 are red, 4 to 7 white.
                    c = (x / 4) % 2 == 0 ? new Color(0.9f, 0.1f, 0.1f) : Color.White;
                }
                else if (y is 7 or 8 && (x / 6) % 2 == 0)
                {
                    // The dashes are 6 columns long with gaps of 6: columns 0 to 5 are painted, 6
                    // to 11 fall through to asphalt. The last dash, from column 60, is cut to 4 by
                    // the texture's edge.
                    c = new Color(1f, 1f, 0.85f);
                }
                else
                {
                    c = new Color(0.22f, 0.22f, 0.25f);
                }
                texture.SetPixel(x, y, c);
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Draws a white disc, so that the colour of each image can tint it.
    /// </summary>
    private static Sprite Circle()
    {
        const int size = 32;
        var texture = new Texture2D(size, size) { Name = "Dot", FilterMode = FilterMode.Bilinear };
        for (var x = 0; x < size; x++)
        {
            for (var y = 0; y < size; y++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f));
                // Opacity falls from 1 to 0 over the last pixel of the radius, which smooths the
                // edge: a distance of 15 or less is solid, 15.5 is half and 16 or more is clear,
                // so the corners vanish.
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(size / 2f - d, 0f, 1f)));
            }
        }
        texture.Apply();
        return Sprite.Create(texture, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f));
    }
}
