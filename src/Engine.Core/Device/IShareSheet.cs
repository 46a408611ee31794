namespace Turbolt.Engine.Device;

/// <summary>The platform's native share sheet.</summary>
public interface IShareSheet
{
    void Share(ShareRequest request);
}
