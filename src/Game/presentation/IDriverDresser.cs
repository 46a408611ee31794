namespace Kestrel;

/// <summary>
/// Dresses a driver model for a racer's look; the garage's driver customisation sits on every dressable model, so
/// the race and the podium dress their drivers without knowing the garage.
/// </summary>
public interface IDriverDresser
{
    void SetCompetitor(ICustomisationDetails? details, bool useHighQualityLod);

    /// <summary>Gives the worn items back to their pools.</summary>
    void DestroyExisting();
}
