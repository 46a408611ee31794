using System.Text.Json;
using com.brinemoor.payments;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace PaymentsTest;

/// <summary>
/// The test harness's switches, one instance per run (per engine), kept in the preferences as a JSON object keyed by
/// the field names. Changes reach the preferences only through <see cref="Save"/>.
/// </summary>
public sealed class PaymentsPlatformTestSettings
{
    public const string PrefJson = "com.brinemoor.payments.engine.PaymentsPlatformSettings";

    private static readonly JsonSerializerOptions s_json = new() { IncludeFields = true };

    /// <summary>Frames every delayed platform operation waits before acting; 0 or less waits none.</summary>
    public int FramesDelay;
    public bool ConnectFailure;
    public bool SameFrameConnectAndDispose;
    public bool ConnectException;
    public bool QueryAvailableSkusFailure;
    public bool QueryExistingPurchasesFailure;
    public bool PurchaseFailure;
    public bool CancelPurchase;
    public bool ConsumePurchaseFailure;
    public bool StartRestorePurchaseFailure;

    /// <summary>The run's settings, read from the preferences on first use.</summary>
    public static PaymentsPlatformTestSettings Instance =>
        (EngineLoop.Current ?? throw new InvalidOperationException("No engine is running; the payments test settings live on one."))
            .Services.Get(static _ => Parse(Preferences.GetString(PrefJson, "{}")));

    /// <summary>The settings a stored text gives: the defaults, with a warning, when it is not a settings object.</summary>
    public static PaymentsPlatformTestSettings Parse(string text)
    {
        try
        {
            return JsonSerializer.Deserialize<PaymentsPlatformTestSettings>(text, s_json) ?? new PaymentsPlatformTestSettings();
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            IAPLog.Warn((int)PaymentResponseCode.ResultJsonError, "Stored payments test settings could not be read, using the defaults: ", e.Message);
            return new PaymentsPlatformTestSettings();
        }
    }

    public void Save()
    {
        Preferences.SetString(PrefJson, JsonSerializer.Serialize(this, s_json));
        Preferences.Save();
    }
}
