using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace PaymentsTest;

/// <summary>
/// The developers' screen for the payments test switches: one row per switch, a hint line, and buttons that store
/// the switches (<see cref="Apply"/>) or turn them all off (<see cref="Clear"/>). Nothing is stored until Apply.
/// </summary>
public sealed class PaymentsTestUI : Behaviour
{
    public const string ResourcePath = "PaymentsTestUI";

    /// <summary>How long a hint stays up, in seconds.</summary>
    public const float HintSeconds = 10f;

    public SceneObject? ToggleContainer;
    public PaymentTestToggle? ToggleTemplate;
    public Text? hintText;
    public List<PaymentTestToggle> toggles = [];
    public float hintShowTime;

    /// <summary>The screen made from the resource and filled with the current settings; none without the resource.</summary>
    public static PaymentsTestUI? Show()
    {
        if (EngineLoop.Current?.Resources.Load<SceneObject>(ResourcePath) is not { } template)
        {
            return null;
        }
        template.SetActive(true);
        var copy = EngineObject.Instantiate(template);
        if (copy.GetComponent<PaymentsTestUI>() is not { } ui)
        {
            EngineObject.Destroy(copy);
            return null;
        }
        ui.Populate();
        return ui;
    }

    /// <summary>Adds a row per switch the screen offers, in the screen's order.</summary>
    public void Populate()
    {
        var s = PaymentsPlatformTestSettings.Instance;
        Add("Connect Failure", () => s.ConnectFailure, v => s.ConnectFailure = v,
            "Game should run. logs warning. Shop will be unavailable.");
        Add("Connect Exception", () => s.ConnectException, v => s.ConnectException = v,
            "logs warning. shop will be unavailable.");
        Add("Cancel Purchase", () => s.CancelPurchase, v => s.CancelPurchase = v,
            "User returned back to shop with no error.");
        Add("Consume Failure", () => s.ConsumePurchaseFailure, v => s.ConsumePurchaseFailure = v,
            "Will show error. Product will be rewarded on restart. consume will silently fail until untoggled but product only rewarded once. Subsequent purchases fail until consume completes");
        Add("Purchase Failure", () => s.PurchaseFailure, v => s.PurchaseFailure = v,
            "Errors during payment. On restart no product is rewarded (purchase failed).");
        Add("Query SKUs Failure", () => s.QueryAvailableSkusFailure, v => s.QueryAvailableSkusFailure = v,
            "Shop is unavailabe (no store skus found with any pricing information).");
        Add("Restore Purchases Failure", () => s.StartRestorePurchaseFailure, v => s.StartRestorePurchaseFailure = v,
            "on ios - should show error message.");
        Add("Same Frame Init + Dispose", () => s.SameFrameConnectAndDispose, v => s.SameFrameConnectAndDispose = v,
            "Test handling of init + dispose called back to back on device.");
    }

    /// <summary>Stores the switches and closes the screen.</summary>
    public void Apply()
    {
        PaymentsPlatformTestSettings.Instance.Save();
        Destroy(SceneObject);
    }

    /// <summary>Turns every row's switch off; stored only by a later <see cref="Apply"/>.</summary>
    public void Clear()
    {
        foreach (var toggle in toggles)
        {
            toggle.Clear();
        }
    }

    public void ShowHint(string message)
    {
        if (hintText is null)
        {
            return;
        }
        hintText.Value = message;
        hintText.SceneObject.SetActive(true);
        hintShowTime = HintSeconds;
    }

    protected override void Update()
    {
        if (hintText is null || !hintText.SceneObject.ActiveSelf)
        {
            return;
        }
        hintShowTime -= Time.DeltaTime;
        if (hintShowTime < 0f)
        {
            hintText.SceneObject.SetActive(false);
        }
    }

    private void Add(string description, Func<bool> get, Action<bool> set, string hint)
    {
        if (ToggleTemplate is null || ToggleContainer is null)
        {
            return;
        }
        var row = EngineObject.Instantiate(ToggleTemplate.SceneObject, ToggleContainer.Transform);
        row.SetActive(true);
        var toggle = row.GetComponent<PaymentTestToggle>()!;
        toggle.Populate(description, get, set, () => ShowHint(hint));
        toggles.Add(toggle);
    }
}
