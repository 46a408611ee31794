using Brinemoor;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The main menu: for now its top bar of currency counters and what the scene flow asks of it (show, pre-show, hide
/// and whether the garage page has shown its cards). Loading its screen comes with the menu's own pages.
/// </summary>
public sealed class MainMenu : Behaviour, ITopBarMenu
{
    /// <summary>The bar of coin and honour counters; optional.</summary>
    public TopBarSymbol? topBar;

    /// <summary>Set from outside once the garage page has shown its cards.</summary>
    public bool fullyLoaded;

    /// <summary>The main menu enabled last in the running engine, or none.</summary>
    public static MainMenu? Instance =>
        EngineLoop.Current is { } engine && TopBarMenuSlot.For(engine).Menu is MainMenu { IsAlive: true } live ? live : null;

    /// <summary>The menu enabled last, kept while it is hidden so that showing it again finds it; none once destroyed.</summary>
    private static MainMenu? Loaded =>
        EngineLoop.Current is { } engine && LoadedSlot.For(engine).Value is { IsAlive: true } live ? live : null;

    /// <summary>How often <see cref="Hide"/> hid this menu.</summary>
    public int HideCount { get; private set; }

    /// <summary>Destroys the live main menu's object; nothing without one.</summary>
    public static void ForceDestroy() => AppUtils.Destroy(Instance);

    /// <summary>
    /// Shows the menu and answers it through <paramref name="onShow"/>; an existing menu reports progress 0 and 1
    /// on the way. Without one there is nothing to load yet, so the answer is none.
    /// </summary>
    public static void ShowAsync(Action<MainMenu?> onShow, Action<float>? loadProgress)
    {
        ArgumentNullException.ThrowIfNull(onShow);
        if (Loaded is not { } menu)
        {
            onShow(null);
            return;
        }
        loadProgress?.Invoke(0f);
        menu.SceneObject.SetActive(true);
        loadProgress?.Invoke(1f);
        onShow(menu);
    }

    /// <summary>Answers the existing menu, activated, or none; it never loads.</summary>
    public static void PreShowAsync(Action<MainMenu?> onShow)
    {
        ArgumentNullException.ThrowIfNull(onShow);
        if (Loaded is { } menu)
        {
            menu.SceneObject.SetActive(true);
        }
        onShow(Loaded);
    }

    /// <summary>Hides the shown menu while a race runs; nothing without one.</summary>
    public static void Hide()
    {
        if (Instance is { } menu)
        {
            menu.HideCount++;
            menu.SceneObject.SetActive(false);
        }
    }

    public bool IsFullyLoaded() => fullyLoaded;

    public void SetFullyLoaded(bool loaded) => fullyLoaded = loaded;

    public TopBarSymbol? GetTopBar() => topBar is { IsAlive: true } bar ? bar : null;

    /// <summary>How often the shop page was asked for; the pages come with the menu's screen.</summary>
    public int ShopJumps { get; private set; }

    /// <summary>Moves the menu to its shop page.</summary>
    public void JumpToShop() => ShopJumps++;

    /// <summary>Opens the profile dialog for the session's player.</summary>
    public void ShowPlayerCustomisation() => PlayerCustomisationDialog.Show(PlayerSession.Player);

    /// <summary>The page tabs' buttons, in page order (shop 0, garage 1, home 2, party 3).</summary>
    public SceneObject?[] tabButtons = [];

    /// <summary>Points the tutorial arrow at a tab's button, shown even where the tutorial would hide it.</summary>
    public void HighlightTab(int tab)
    {
        if (tab >= 0 && tab < tabButtons.Length && tabButtons[tab] is { IsAlive: true } button)
        {
            GameSession.Current?.TutorialArrow?.PointAt(button.Transform, 0f, 0f, 0f, true);
        }
    }

    protected override void OnEnable()
    {
        if (EngineLoop.Current is { } engine)
        {
            TopBarMenuSlot.For(engine).Menu = this;
            LoadedSlot.For(engine).Value = this;
        }
    }

    protected override void OnDisable()
    {
        if (EngineLoop.Current is { } engine && ReferenceEquals(TopBarMenuSlot.For(engine).Menu, this))
        {
            TopBarMenuSlot.For(engine).Menu = null;
        }
    }

    protected override void OnDestroy()
    {
        if (EngineLoop.Current is { } engine && ReferenceEquals(LoadedSlot.For(engine).Value, this))
        {
            LoadedSlot.For(engine).Value = null;
        }
    }

    /// <summary>One engine's loaded main menu.</summary>
    private sealed class LoadedSlot
    {
        public MainMenu? Value { get; set; }

        public static LoadedSlot For(EngineLoop engine) => engine.Services.Get(static _ => new LoadedSlot());
    }
}
