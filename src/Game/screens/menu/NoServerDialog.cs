namespace Kestrel;

/// <summary>The no-server notice: restart, or a practice button that does nothing.</summary>
public class NoServerDialog : KestrelDialog
{
    public void RestartClicked() => MenuAppRoot.Current?.Restart();

    public void PracticeClicked()
    {
    }
}
