namespace Turbolt.Game.Tests.screens.reach;

/// <summary>
/// What the walk does not reach yet: registered templates and component types whose screens, tracks, quality levels
/// or developer tools the walk has no step for. An entry comes off as the walk grows a step that builds it; a new
/// registration the walk misses is not to be added here without that step or a reason in the unused list.
/// </summary>
internal static class NotYetWalked
{
    public static readonly IReadOnlySet<string> Templates = new HashSet<string>(StringComparer.Ordinal)
    {
    };

    public static readonly IReadOnlySet<string> Types = new HashSet<string>(StringComparer.Ordinal)
    {
        "Kestrel.AlphaTween",
        "Kestrel.AnimParams",
        "Kestrel.ButtonOnPress",
        "Kestrel.ButtonSymbol",
        "Kestrel.ButtonSymbolProxy",
        "Kestrel.CheckboxSymbol",
        "Kestrel.ClickThroughMask",
        "Kestrel.DesaturateFill",
        "Kestrel.DialogToggler",
        "Kestrel.DiscordLink",
        "Kestrel.Feedback",
        "Kestrel.FilePermissionDialog",
        "Kestrel.FlyTowardsAnimation",
        "Kestrel.HyperlinkButton",
        "Kestrel.KestrelCanvasScaler",
        "Kestrel.KestrelCurrencyButton",
        "Kestrel.KestrelImageButton",
        "Kestrel.KestrelPerformanceTestRunner",
        "Kestrel.KestrelTextBounce",
        "Kestrel.KestrelToggleButton",
        "Kestrel.KestrelToggleButtonGroup",
        "Kestrel.LayoutMimic",
        "Kestrel.LoadingTipSymbol",
        "Kestrel.LocaliseButton",
        "Kestrel.LocaliseText",
        "Kestrel.NotchAdapter",
        "Kestrel.PageScrollIndicator",
        "Kestrel.PartyShareWatermark",
        "Kestrel.PlaceHolderTab",
        "Kestrel.RayCatcher",
        "Kestrel.ReverseGridLayoutGroup",
        "Kestrel.ReverseVerticalLayoutGroup",
        "Kestrel.ScaleAnimator",
        "Kestrel.ScreenWiper",
        "Kestrel.SelectedToggleButtonSizer",
        "Kestrel.SessionProgressCustomAction",
        "Kestrel.SwipeAdapter",
        "Kestrel.TabBase",
        "Kestrel.TabButton",
        "Kestrel.TabNavBar",
        "Kestrel.TabParallax",
        "Kestrel.TabScrollerIndicator",
        "Kestrel.UIGenericViewHolder",
        "TarnSync.TarnSyncOnlineRoom",
    };
}
