namespace Kestrel;

/// <summary>Something drawn for a base screen density that follows the resolution scaler, as the debug console.</summary>
public interface IBaseDpiFollower
{
    void SetBaseDpi(int dpi);
}
