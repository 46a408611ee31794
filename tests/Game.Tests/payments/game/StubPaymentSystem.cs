using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.payments;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.payments.game;

/// <summary>
/// A payment system that answers at once from what the test set: initialisation error codes in turn, one purchase
/// outcome, the unclaimed purchases to hand out and a restore outcome. Its tasks are none, as every answer is given
/// before it returns.
/// </summary>
internal sealed class StubPaymentSystem : IPaymentSystem<PurchasableTemplate>
{
    public bool IsReady { get; set; }

    public bool IsPurchasing => false;

    /// <summary>The codes the coming initialisations fail with, in order; once empty they succeed.</summary>
    public Queue<int> InitialiseErrors { get; } = new();

    public int Initialisations { get; private set; }

    public ErrorIncident? PurchaseError { get; set; }

    /// <summary>What a purchase gives when it does not fail; none gives neither a result nor an error.</summary>
    public PurchasedProduct<PurchasableTemplate>? PurchaseResult { get; set; }

    public List<(PurchasableTemplate Product, string TrafficSource)> Purchases { get; } = [];

    public Queue<PurchasedProduct<PurchasableTemplate>> Unclaimed { get; } = new();

    public List<PurchasedProduct<PurchasableTemplate>> Claimed { get; } = [];

    public ErrorIncident? RestoreError { get; set; }

    public int Restores { get; private set; }

    /// <summary>Runs when a restore is asked for, before it is answered.</summary>
    public Action? OnRestore { get; set; }

    public bool Disposed { get; private set; }

    /// <summary>Makes a new stub the running game's payment system, in the state given.</summary>
    public static StubPaymentSystem Install(PaymentSystemState state = PaymentSystemState.Ready)
    {
        var stub = new StubPaymentSystem { IsReady = state == PaymentSystemState.Ready };
        KestrelPaymentSystem.GetInstance().SetForTesting(stub, state);
        return stub;
    }

    public void SetGamePayments(IGamePayments<PurchasableTemplate> gamePayments)
    {
    }

    public void SetPlatform(IPaymentsPlatform<PurchasableTemplate> platform)
    {
    }

    public void SetTaskRunner(ITaskRunner runner)
    {
    }

    public void SetPurchaseInventory(IPurchaseInventory<PurchasableTemplate> purchaseInventory)
    {
    }

    public void SetProductInventory(IPurchasedProductInventory<PurchasableTemplate> productInventory)
    {
    }

    public StepTask? Initialise(IResponseHandler handler)
    {
        Initialisations++;
        if (InitialiseErrors.TryDequeue(out var code))
        {
            handler.OnError(new ErrorIncident(code, "store says no", "debug " + code));
        }
        else
        {
            IsReady = true;
            handler.OnSuccess();
        }
        return null;
    }

    public StepTask? Purchase(PurchasableTemplate gameProduct, string trafficSource, IResponseHandler<PurchasedProduct<PurchasableTemplate>> handler)
    {
        Purchases.Add((gameProduct, trafficSource));
        if (PurchaseError is { } error)
        {
            handler.OnError(error);
        }
        else if (PurchaseResult is { } result)
        {
            handler.OnSuccess(result);
        }
        return null;
    }

    public bool Claim(PurchasedProduct<PurchasableTemplate> purchasedProduct)
    {
        Claimed.Add(purchasedProduct);
        return true;
    }

    public PurchasedProduct<PurchasableTemplate>? NextUnclaimed() => Unclaimed.TryDequeue(out var next) ? next : null;

    public StepTask? RestorePurchases(IResponseHandler handler)
    {
        Restores++;
        OnRestore?.Invoke();
        if (RestoreError is { } error)
        {
            handler.OnError(error);
        }
        else
        {
            handler.OnSuccess();
        }
        return null;
    }

    public StepTask? HardReset(IResponseHandler handler)
    {
        handler.OnSuccess();
        return null;
    }

    public void Dispose()
    {
        Disposed = true;
        IsReady = false;
    }
}
