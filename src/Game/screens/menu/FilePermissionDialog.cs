using Brinemoor;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The storage-permission request of the boot: its texts in the player's language, matched from its translations,
/// and a button that asks the platform again until the permission is granted. Neither the background nor the back
/// key closes it.
/// </summary>
public class FilePermissionDialog : KestrelDialog
{
    public const string StoragePermission = "android.permission.WRITE_EXTERNAL_STORAGE";

    public BackgroundUIBlur? blur;

    public List<FilePermissionTranslation> translations = [];

    public KestrelTextSymbol? title;

    public KestrelTextSymbol? body;

    public KestrelTextSymbol? button;

    /// <summary>The platform's permission plugin; the engine's installed one, else the desktop's, which grants.</summary>
    public static IRuntimePermissions Permissions => EngineHook<IRuntimePermissions>.Current ?? new GrantedPermissions();

    protected override void Awake()
    {
        if (RootUI.Instance?.EventSystem is { } events)
        {
            events.Enabled = true;
        }
        if (blur is { IsAlive: true })
        {
            blur.CaptureBackground();
        }
        ApplyTexts(KestrelLang.CurrentLanguage);
    }

    /// <summary>Gives each text widget the matching translation's text; an empty code keeps the template's texts.</summary>
    public void ApplyTexts(string? code)
    {
        if (string.IsNullOrEmpty(code))
        {
            return;
        }
        var match = Match(code);
        Apply(title, match?.Title);
        Apply(body, match?.Body);
        Apply(button, match?.Button);
    }

    /// <summary>The record whose key is the code, else the first whose key contains the code or is part of it.</summary>
    public FilePermissionTranslation? Match(string code)
    {
        foreach (var entry in translations)
        {
            if (string.Equals(entry.LangKey, code, StringComparison.Ordinal))
            {
                return entry;
            }
        }
        foreach (var entry in translations)
        {
            if (!string.IsNullOrEmpty(entry.LangKey) && (entry.LangKey.Contains(code, StringComparison.Ordinal) || code.Contains(entry.LangKey, StringComparison.Ordinal)))
            {
                return entry;
            }
        }
        return null;
    }

    public void OnClick()
    {
        EngineLog.Log("File permission click");
        var result = Permissions.Request(StoragePermission);
        if (result == PermissionResult.Granted)
        {
            EngineLog.Log("Result: " + result);
            Close();
        }
    }

    public override bool PlaySounds() => false;

    public override void CloseFromBackground()
    {
    }

    public override void CloseFromEscKey()
    {
    }

    private static void Apply(KestrelTextSymbol? widget, string? text)
    {
        if (widget is not null && text is not null)
        {
            widget.text = text;
        }
    }
}
