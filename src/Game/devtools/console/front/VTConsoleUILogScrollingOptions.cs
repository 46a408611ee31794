using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace com.brinemoor.vtconsole;

/// <summary>The bar under the log list while auto-scroll is off: scroll to the top, or follow the newest row again.</summary>
public sealed class VTConsoleUILogScrollingOptions : Behaviour
{
    public Button? scrollToTopButton;
    public Button? autoScrollButton;

    public Action onAutoScrollButtonPressed = static () => { };
    public Action onScrollToTopButtonPressed = static () => { };

    private RectTransform? rectTransform;

    public RectTransform RectTransform => rectTransform ??= SceneObject.GetOrAddComponent<RectTransform>();

    public void ScrollToTopButtonPressed() => onScrollToTopButtonPressed();

    public void AutoScrollButtonPressed() => onAutoScrollButtonPressed();

    protected override void Awake()
    {
        rectTransform = SceneObject.GetOrAddComponent<RectTransform>();
        scrollToTopButton?.OnClick.AddListener(ScrollToTopButtonPressed);
        autoScrollButton?.OnClick.AddListener(AutoScrollButtonPressed);
    }
}
