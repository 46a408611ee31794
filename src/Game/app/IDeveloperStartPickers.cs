namespace Kestrel;

/// <summary>The developer dialogs the start offers for choosing A/B tests and fixtures; the developer tools provide them.</summary>
public interface IDeveloperStartPickers
{
    void ShowPickABs(Action completed);

    void ShowPickFixtures(Action completed);
}
