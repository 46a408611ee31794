/*
 * Puts delays and chosen failures in front of a real or fake store platform. Each routine yields
 * Delay, then checks its switches, and either reports an error to the handler and ends or yields
 * the wrapped platform's routine. They are iterators, so nothing in them runs until the caller
 * steps them, and the caller must also run the nested routines they yield. On a simulated failure
 * the wrapped platform is not called, so its state stays as it was. StoreType, GetStoreSkuId and
 * Dispose pass through without delay.
 */
using System.Collections;
using Brinemoor;
using com.brinemoor.common.payment.model;
using com.brinemoor.payments;
using com.brinemoor.payments.engine;

namespace PaymentsTest;

/// <summary>
/// A store platform that forwards to the wrapped one, except that each routine first waits the settings' frames and
/// then fails, cancels or throws as the switches say. The switches are read when a routine acts, from the settings
/// instance taken when the delegate was made.
/// </summary>
public sealed class PaymentsPlatformTestDelegate<T> : IPaymentsPlatform<T>
    where T : IGameProduct
{
    private readonly IPaymentsPlatform<T> _wrapped;
    /// <summary>
    /// Shared with the test screen when it comes from Instance, so a switch flipped there affects
    /// routines already waiting in Delay.
    /// </summary>
    private readonly PaymentsPlatformTestSettings _settings;

    /// <summary>
    /// Needs a running engine, because Instance throws without one; the other constructor takes
    /// settings directly and has no such need.
    /// </summary>
    public PaymentsPlatformTestDelegate(IPaymentsPlatform<T> wrapped)
        : this(wrapped, PaymentsPlatformTestSettings.Instance)
    {
    }

    public PaymentsPlatformTestDelegate(IPaymentsPlatform<T> wrapped, PaymentsPlatformTestSettings settings)
    {
        _wrapped = wrapped ?? throw new ArgumentNullException(nameof(wrapped));
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
    }

    public StoreType StoreType => _wrapped.StoreType;

    public string? GetStoreSkuId(T gameProduct) => _wrapped.GetStoreSkuId(gameProduct);

    public IEnumerator Connect(IResponseHandler handler)
    {
        yield return Delay();
        // Checked before ConnectException, so with both switches on the handler gets an error and
        // nothing is thrown.
        if (_settings.ConnectFailure)
        {
            handler.OnError(new EnginePaymentError(PaymentResponseCode.MockConnectionFailure, "Connection failure", "You set Connect to fail"));
            yield break;
        }
        if (_settings.ConnectException)
        {
            // Thrown while the routine is being stepped, not from the call to Connect, and the
            // handler hears nothing. Whoever runs the routine has to deal with the exception.
            throw new InvalidOperationException("Connection Exception, You Set Connect to throw an exception");
        }
        yield return _wrapped.Connect(handler);
    }

    public IEnumerator QueryAvailableSkus(IGameProductsConfig<T> productConfig, IResponseHandler<List<ISkuDetails>> handler)
    {
        yield return Delay();
        if (_settings.QueryAvailableSkusFailure)
        {
            handler.OnError(new EnginePaymentError(PaymentResponseCode.MockQueryAvailableSkusFailure, "Query Available Skus failure", "You set QueryAvailableSkus to fail"));
            yield break;
        }
        yield return _wrapped.QueryAvailableSkus(productConfig, handler);
    }

    public IEnumerator QueryExistingPurchases(IResponseHandler<List<IPurchase>> handler)
    {
        yield return Delay();
        // The test screen has no row for this switch; it can be turned on through the stored
        // settings JSON or by setting the field in code.
        if (_settings.QueryExistingPurchasesFailure)
        {
            handler.OnError(new EnginePaymentError(PaymentResponseCode.MockQueryExistingPurchasesFailure, "Query existing purchases failure", "You set QueryExistingPurchases to fail"));
            yield break;
        }
        yield return _wrapped.QueryExistingPurchases(handler);
    }

    public IEnumerator Purchase(ISkuDetails skuDetail, string obscuredUserId, IResponseHandler<IPurchase> handler)
    {
        yield return Delay();
        // Failure wins over cancellation when both switches are on, so a test of cancelling needs
        // PurchaseFailure off.
        if (_settings.PurchaseFailure)
        {
            handler.OnError(new EnginePaymentError(PaymentResponseCode.MockPurchaseFailure, "Purchase failure", "You set Purchase to fail"));
            yield break;
        }
        if (_settings.CancelPurchase)
        {
            // A cancel travels through OnError like a failure, and only the response code tells
            // them apart. The Android code is used whatever StoreType the wrapped platform
            // reports.
            handler.OnError(new EnginePaymentError(PaymentResponseCode.Android_UserCanceled, "Purchase cancelled", "User cancelled the purchase"));
            yield break;
        }
        yield return _wrapped.Purchase(skuDetail, obscuredUserId, handler);
    }

    public IEnumerator ConsumePurchase(IPurchase purchase, IResponseHandler handler)
    {
        yield return Delay();
        // Failing here leaves the purchase unconsumed in the wrapped platform, so a later attempt
        // with the switch off can still consume it.
        if (_settings.ConsumePurchaseFailure)
        {
            handler.OnError(new EnginePaymentError(PaymentResponseCode.MockConsumePurchaseFailure, "Consume Purchase failure", "You set ConsumePurchaseSuccess to fail"));
            yield break;
        }
        yield return _wrapped.ConsumePurchase(purchase, handler);
    }

    public IEnumerator StartRestorePurchases(IResponseHandler handler)
    {
        yield return Delay();
        if (_settings.StartRestorePurchaseFailure)
        {
            handler.OnError(new EnginePaymentError(PaymentResponseCode.MockStartRestorePurchasesFailure, "Start Restore Purchases failure", "You set StartRestorePurchases to fail"));
            yield break;
        }
        yield return _wrapped.StartRestorePurchases(handler);
    }

    /// <summary>
    /// Has no failure switch; only the delay is added.
    /// </summary>
    public IEnumerator GetValidationReceipt(IPurchase purchase, IResponseHandler<string> handler)
    {
        yield return Delay();
        yield return _wrapped.GetValidationReceipt(purchase, handler);
    }

    public void Dispose() => _wrapped.Dispose();

    private IEnumerator Delay()
    {
        // Yields null once per frame to wait: 3 gives three yields, while 0 or a negative number
        // gives none. FramesDelay is read again on each pass, so lowering it shortens a wait in
        // progress.
        for (var i = 0; i < _settings.FramesDelay; i++)
        {
            yield return null;
        }
    }
}
