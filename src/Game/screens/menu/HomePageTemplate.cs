using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.assets;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Kestrel;

/// <summary>
/// The home page: the driver by the selected kart fills the page behind everything (a drag spins them, the wheel
/// zooms, a tap opens the full-scene view); the big orange race button with the arena's icon at the bottom right, the
/// page's first button so Enter and the pad's south press it; the three chest slots along the bottom; the daily reward
/// drone with its countdown and the date stamp under it on the left; the rival-league badge on the race button; the bundle widget at the top right
/// and a back arrow at the top left that shows in the full-scene view. The quest widget sits at the top left below the bar.
/// </summary>
public static class HomePageTemplate
{
    public const string AssetId = "ui/menu/home_screen";

    // Clear of the chest slots in the middle even on a 4:3 screen.
    public static readonly Vector2 RaceButtonSize = new(300f, 124f);

    /// <summary>The slots row is drawn at this scale, so that the scene above it keeps most of the page.</summary>
    public const float SlotsScale = 0.56f;

    private const float BackSlideSeconds = 0.25f;

    public static void Register(ResourceService resources) => ManagedAssets.RegisterTemplate(resources, AssetId, Build);

    public static ObjectTemplate Build()
    {
        var (template, rect) = MenuPageParts.StretchedRoot("Home page");
        var root = template.Root;
        root.AddComponent<MainMenuContextIdent>().pageType = MainMenuContextIdent.PageType.Home;
        // The page's own component comes first, so the menu's page work finds it.
        var home = root.AddComponent<HomeScreen>();

        // The scene behind everything; no button comes before the race button, which the menu selects first.
        var scene = Rect(template, "Avatar scene", rect.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        Fill(scene, MenuPalette.PanelDeep);
        var view = HudTemplateParts.Stretched(template, "Avatar view", scene.Transform);
        view.SceneObject.AddComponent<RawImage>();
        var avatar = view.SceneObject.AddComponent<AvatarOnUi>();
        avatar.TargetImage = view.SceneObject.GetComponent<RawImage>();
        avatar.showKart = true;
        avatar.bottomWatcherPriority = true;
        home.Background = avatar;
        home.sceneController = view.SceneObject.AddComponent<AvatarScreenRotator>();
        // Two fingers over the scene zoom its camera; the rotator itself takes the mouse wheel.
        view.SceneObject.AddComponent<AvatarScreenPincher>();
        view.SceneObject.AddComponent<PinchInputHandler>();

        var race = RaceButton(template, rect.Transform, home);
        home.RaceButton = race.SceneObject;
        home.Rooster = Badge(template, race);

        var slots = SessionChestSlotsTemplate.Build(template, rect.Transform);
        slots.Row.AnchorMin = new Vector2(0.5f, 0f);
        slots.Row.AnchorMax = new Vector2(0.5f, 0f);
        slots.Row.AnchoredPosition = new Vector2(-70f, 14f + SessionChestSlotsTemplate.CardSize.Y * SlotsScale / 2f);
        slots.Row.Transform.LocalScale = new Vector3(SlotsScale, SlotsScale, 1f);
        home.SessionChests = [.. slots.Slots];

        // What the full-scene view hides, besides the slots; the daily reward button inside shows by its own rule.
        var side = Rect(template, "Side widgets", rect.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        home.DailyRewardsButton = DailyRewardButton(template, side.Transform, home).SceneObject;
        BundleWidgetOn(template, side.Transform);
        QuestTemplates.Widget(template, side.Transform);

        var back = BackArrow(template, rect.Transform, home);
        home.backButtonShowAnim = SlideIn(template, rect.Transform, back.SceneObject);

        var states = root.AddComponent<AnimSequencerState>();
        var full = new AnimSequencerStateEntry(home.AvatarViewStateId, false);
        full.activeWhileOn.Add(back.SceneObject);
        full.activeWhileOff.Add(side.SceneObject);
        states.states.Add(full);
        home.States = states;
        back.SceneObject.SetActive(false);
        return template;
    }

    /// <summary>The big orange race button: the arena's icon on its left, "RACE" beside it.</summary>
    private static RectTransform RaceButton(ObjectTemplate template, Transform parent, HomeScreen home)
    {
        var parts = LabelledButton(template, parent, "Race button", MenuButtonLook.Primary, KestrelLang.Tran("home-race", "RACE"),
            new Vector2(1f, 0f), new Vector2(-RaceButtonSize.X / 2f - 20f, RaceButtonSize.Y / 2f + 24f), RaceButtonSize);
        parts.Button.OnClick.AddCall(home, nameof(HomeScreen.RaceClicked));
        // Left and right change page; up, unset here, the menu links to the top bar's settings button.
        parts.Button.Navigation = new Navigation(NavigationMode.Explicit);
        var label = parts.Label.SceneObject.GetComponent<RectTransform>()!;
        label.AnchoredPosition = new Vector2(50f, 3f);
        label.SizeDelta = new Vector2(-124f, -8f);
        parts.Label.SdfTextObject!.FontSize = MenuText.SizeOf(MenuTextStyle.Title) + 14;
        // A longer word than "RACE" (the German "RENNEN") shrinks rather than running under the icon.
        MenuText.ShrinkToFit(parts.Label, MenuText.SizeOf(MenuTextStyle.Title));
        var rect = parts.Button.SceneObject.GetComponent<RectTransform>()!;
        var icon = Icon(template, rect.Transform, "trophy", new Vector2(-RaceButtonSize.X / 2f + 72f, 4f), new Vector2(92f, 92f));
        rect.SceneObject.AddComponent<HomePageArenaIcon>().icon = icon;
        return rect;
    }

    /// <summary>The daily reward button: the hovering drone carrying the box, the countdown under it.</summary>
    private static RectTransform DailyRewardButton(ObjectTemplate template, Transform parent, HomeScreen home)
    {
        var rect = Rect(template, "Daily reward button", parent, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Centre, new Vector2(110f, 10f), new Vector2(170f, 200f));
        var face = PanelImage(rect, MenuPalette.Panel);
        var button = rect.SceneObject.AddComponent<MenuButton>();
        button.TargetGraphic = face;
        button.OnClick.AddCall(home, nameof(HomeScreen.DailyRewardClicked));

        var drone = Rect(template, "Drone", rect.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Centre, new Vector2(0f, -66f), new Vector2(150f, 120f));
        var glow = Rect(template, "Coins glow", drone.Transform, Centre, Centre, Centre, new Vector2(0f, -6f), new Vector2(140f, 110f));
        var glowImage = glow.SceneObject.AddComponent<Image>();
        glowImage.Sprite = MenuSprites.Circle();
        glowImage.Color = MenuPalette.Gold with { A = 0.45f };
        glowImage.RaycastTarget = false;
        var rotor = Rect(template, "Rotor", drone.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Centre, new Vector2(0f, -12f), new Vector2(120f, 10f));
        Fill(rotor, MenuPalette.TextSoft).RaycastTarget = false;
        var mast = Rect(template, "Mast", drone.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Centre, new Vector2(0f, -22f), new Vector2(10f, 22f));
        Fill(mast, MenuPalette.TextSoft).RaycastTarget = false;
        var box = Rect(template, "Box", drone.Transform, Centre, Centre, Centre, new Vector2(0f, -14f), new Vector2(96f, 80f));
        var boxImage = box.SceneObject.AddComponent<Image>();
        boxImage.Sprite = ChestPictures.Icon("free");
        boxImage.PreserveAspect = true;
        boxImage.RaycastTarget = false;
        var coins = Icon(template, drone.Transform, "coin", new Vector2(46f, -34f), new Vector2(40f, 40f));
        var droneStates = drone.SceneObject.AddComponent<AnimSequencerState>();
        var hasCoins = new AnimSequencerStateEntry(DailyRewardDrone.HasCoinsState, false);
        hasCoins.activeWhileOn.Add(glow.SceneObject);
        hasCoins.activeWhileOn.Add(coins.SceneObject);
        droneStates.states.Add(hasCoins);
        drone.SceneObject.AddComponent<DailyRewardDrone>().states = droneStates;
        glow.SceneObject.SetActive(false);
        coins.SceneObject.SetActive(false);

        var time = Rect(template, "Timer", rect.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(-16f, 48f));
        PanelImage(time, MenuPalette.Row).RaycastTarget = false;
        var timer = rect.SceneObject.AddComponent<DailyRewardTimer>();
        timer.TimerText = MenuText.Apply(HudTemplateParts.Stretched(template, "Time", time.Transform), MenuTextStyle.Heading, TextAnchor.MiddleCenter, MenuPalette.Gold);
        timer.BoxImage = boxImage;

        // Today's date stamped under the button: the reward is the day's. Below it, not beside it, it stays clear of the
        // chest slots on a 4:3 screen. It only shows, it takes no taps.
        var stampTemplate = Resources.Load<ObjectTemplate>(StampTooltipTemplate.AssetId) ?? new StampTooltipTemplate().Build();
        if (AssetLoader.Instantiate(stampTemplate.Root, rect.Transform) is { } stamp && stamp.GetComponent<RectTransform>() is { } stampRect)
        {
            stampRect.AnchorMin = new Vector2(0.5f, 0f);
            stampRect.AnchorMax = new Vector2(0.5f, 0f);
            stampRect.Pivot = new Vector2(0.5f, 1f);
            stampRect.AnchoredPosition = new Vector2(0f, -8f);
            foreach (var graphic in stamp.GetComponentsInChildren<Graphic>(true))
            {
                graphic.RaycastTarget = false;
            }
        }
        return rect;
    }

    /// <summary>The offer ending soonest at the top right: its crate and the time left; a tap calls it out.</summary>
    private static void BundleWidgetOn(ObjectTemplate template, Transform parent)
    {
        var rect = Rect(template, "Bundle widget", parent, Vector2.One, Vector2.One, Centre, new Vector2(-110f, -96f), new Vector2(170f, 150f));
        var face = PanelImage(rect, MenuPalette.Ribbon);
        var widget = rect.SceneObject.AddComponent<BundleWidget>();
        var button = rect.SceneObject.AddComponent<MenuButton>();
        button.TargetGraphic = face;
        button.OnClick.AddCall(widget, nameof(BundleWidget.OnSelect));
        var crate = Rect(template, "Crate", rect.Transform, Centre, Centre, Centre, new Vector2(0f, 18f), new Vector2(100f, 90f));
        widget.BundleCrateImage = crate.SceneObject.AddComponent<Image>();
        widget.BundleCrateImage.Sprite = ChestPictures.Icon("gold");
        widget.BundleCrateImage.PreserveAspect = true;
        widget.BundleCrateImage.RaycastTarget = false;
        var time = Rect(template, "Time left", rect.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(-16f, 36f));
        widget.BundleDurationLabel = MenuText.Apply(time, MenuTextStyle.Caption, TextAnchor.MiddleCenter, MenuPalette.Text);
    }

    /// <summary>The round back arrow of the full-scene view, at the top left.</summary>
    private static RectTransform BackArrow(ObjectTemplate template, Transform parent, HomeScreen home)
    {
        var rect = Rect(template, "Back button", parent, new Vector2(0f, 1f), new Vector2(0f, 1f), Centre, new Vector2(76f, -64f), new Vector2(96f, 96f));
        var back = rect.SceneObject.AddComponent<Image>();
        back.Sprite = MenuSprites.Circle();
        back.Color = MenuPalette.Secondary;
        var button = rect.SceneObject.AddComponent<MenuButton>();
        button.TargetGraphic = back;
        button.OnClick.AddCall(home, nameof(HomeScreen.HideFullScene));
        Icon(template, rect.Transform, "back", Vector2.Zero, new Vector2(58f, 58f));
        return rect;
    }

    /// <summary>The back arrow slides in from the left edge.</summary>
    private static UIAnimSequencer SlideIn(ObjectTemplate template, Transform parent, SceneObject back) =>
        MenuPageParts.Slide(template, "Back show anim", parent, back, BackSlideSeconds,
            StepDirections.InFrom, new Vector3(-180f, 0f, 0f), Turbolt.Engine.Tweening.Ease.OutBack);

    /// <summary>The race button's badge at its top right: a dot while the rival league has news.</summary>
    private static RoosterSymbol Badge(ObjectTemplate template, RectTransform button) =>
        MenuPageParts.Badge(template, "League badge", button, new Vector2(-14f, -10f), new Vector2(48f, 48f));
}
