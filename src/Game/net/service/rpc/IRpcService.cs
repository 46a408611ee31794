namespace com.brinemoor.rpc;

/// <summary>A service registered on the RPC hub; the hub drives its frames, pauses and resumes.</summary>
public interface IRpcService
{
    /// <summary>The hub it is registered on; set by <see cref="RpcServices.Register"/>.</summary>
    RpcServices? Parent { get; set; }

    void OnResume();

    void OnPause();

    /// <summary>Once per frame while the hub has a network: where due batches are sent.</summary>
    void Update();
}
