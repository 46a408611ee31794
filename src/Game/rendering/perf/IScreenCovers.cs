namespace Kestrel;

/// <summary>What covers the screen (dialogs, the loading transition), as effects that pause under a cover see it.</summary>
public interface IScreenCovers
{
    /// <summary>Calls <paramref name="covered"/> and <paramref name="uncovered"/> as covers come and go, until disposed.</summary>
    IDisposable Watch(Action covered, Action uncovered);
}
