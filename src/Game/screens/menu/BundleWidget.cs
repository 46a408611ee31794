/*
 * Keeps one offer on show and counts it down. Enabling the widget, or a refresh event from the
 * player's bundle data, asks that data for the offer and shows or hides the scene object by
 * whether one came back. Update then writes the time left and drops the offer once it runs out,
 * after which the next refresh or enabling picks again.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The main menu's reminder of the offer ending soonest, with its time left; a tap calls the offer out. It keeps
/// listening while hidden, so a later refresh can bring it back, and stops when destroyed.
/// </summary>
public class BundleWidget : Behaviour
{
    public KestrelTextSymbol? BundleDurationLabel;

    public Image? BundleCrateImage;

    [NonSerialized]
    private PurchasableTemplate? bundle;

    /// <summary>
    /// The object the handler was added to, kept so that it is removed from that same one even if
    /// the session's player has changed. Being set also marks the widget as subscribed, so a second
    /// enabling does not add the handler twice.
    /// </summary>
    [NonSerialized]
    private PlayerBundleData? subscribed;

    public PurchasableTemplate? Bundle => bundle;

    /// <summary>How many bundle refreshes the widget has handled.</summary>
    public int RefreshesHandled { get; private set; }

    protected override void OnEnable()
    {
        if (!PlayerSession.HasProfile || PlayerSession.Player is not { } player)
        {
            return;
        }
        Pick(player.BundleData);
        if (subscribed is null)
        {
            subscribed = player.BundleData;
            subscribed.OnBundlesRefreshed += HandleBundlesRefreshed;
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null)
        {
            subscribed.OnBundlesRefreshed -= HandleBundlesRefreshed;
            subscribed = null;
        }
    }

    public void Show()
    {
        if (BundleCrateImage is not null && bundle?.bundleConfig?.widgetSprite is { } sprite)
        {
            UiUtils.SetIconAsset(BundleCrateImage, sprite, true);
        }
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    public void HandleBundlesRefreshed()
    {
        if (!IsAlive || subscribed is null)
        {
            return;
        }
        RefreshesHandled++;
        Pick(subscribed);
    }

    public void OnSelect() => BundleCalloutDialog.Show(bundle);

    protected override void Update()
    {
        if (WorldView.Current is not null || BundleDurationLabel is null || bundle is null
            || PlayerSession.Player is not { } player)
        {
            return;
        }
        var left = player.BundleData.GetRemainingTime(bundle);
        // From one hour up the friendly form is used, below it the full countdown: 61 minutes
        // takes the first, 59 the second.
        BundleDurationLabel.text = left >= TimeSpan.FromHours(1)
            ? DateUtils.CreateFriendlyTimeSpanString(left, null, true)
            : DateUtils.CreateCountdownFullTimeSpanString(left, "");
        // Clearing the offer makes later updates return early until Pick finds another.
        if (left.TotalSeconds <= 0)
        {
            bundle = null;
            Hide();
        }
    }

    private void Pick(PlayerBundleData data)
    {
        bundle = data.GetActiveBundleForWidget();
        if (bundle is not null)
        {
            Show();
        }
        else
        {
            Hide();
        }
    }
}
