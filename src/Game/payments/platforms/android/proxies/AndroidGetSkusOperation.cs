using Turbolt.Engine.Device;

namespace com.brinemoor.payments.android.proxies;

/// <summary>Asks for the details of some skus of one kind.</summary>
public sealed class AndroidGetSkusOperation : AndroidOperation<IEngineAndroidSkuDetailsHandler>, IEngineAndroidSkuDetailsHandler
{
    public const string JavaInterfaceName = "com.brinemoorgames.sharedpayments.IEngineAndroidSkuDetailsHandler";

    public readonly IReadOnlyList<string> skus;

    /// <summary>The library's kind number: 1 in-app, 2 subscription.</summary>
    public readonly int skuType;

    public AndroidGetSkusOperation(IEnumerable<string> skus, int skuType, IEngineAndroidSkuDetailsHandler delegateHandler)
        : base(JavaInterfaceName, delegateHandler)
    {
        ArgumentNullException.ThrowIfNull(skus);
        this.skus = [.. skus];
        this.skuType = skuType;
    }

    public override string JavaName => "GetSkuDetailsCommand";

    /// <summary>The library takes the ids as one text, one per line, in the order given.</summary>
    public override void Start(IJavaObject command) => command.Call("querySkuDetailsAsync", skuType, string.Join("\n", skus));

    public void skuDetailsResponse(string? detailsJson) => delegateHandler.skuDetailsResponse(detailsJson);

    public void skuDetailsError(int code) => delegateHandler.skuDetailsError(code);
}
