namespace Kestrel;

/// <summary>
/// The dialogs the music flow reacts to, by class name: the flow needs only their identity as a pushed dialog
/// context's class, not the dialogs themselves.
/// </summary>
public static class FlowDialogClasses
{
    public const string ArenaLoadingDialog = "ArenaLoadingDialog";
    public const string ArenaDialog = "ArenaDialog";
    public const string CharacterDialog = "CharacterDialog";
    public const string TutorialVideoDialog = "TutorialVideoDialog";
    public const string InitialVideoScreen = "InitialVideoScreen";
}
