namespace Kestrel;

/// <summary>Opens <see cref="PickABsDialog"/> and <see cref="PickFixturesDialog"/> for the start.</summary>
public sealed class DeveloperStartPickers : IDeveloperStartPickers
{
    public void ShowPickABs(Action completed) => PickABsDialog.Show(completed);

    public void ShowPickFixtures(Action completed) => PickFixturesDialog.Show(completed);
}
