namespace Turbolt.Engine.Core;

/// <summary>An asynchronous resource load; <see cref="Asset"/> is set (or stays null on a miss) when done.</summary>
public sealed class ResourceRequest : AsyncOperation
{
    public object? Asset { get; internal set; }
}
