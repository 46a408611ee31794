using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// One unmet requirement, presented to the player in turn; its reason texts come from its text prefix with
/// "-short" or "-long" appended.
/// </summary>
public abstract class RequirementFailure
{
    public virtual string GetLangPrefix() => "ReqNotMet";

    /// <summary>Presents the failure; true through <paramref name="callback"/> once it is resolved, false when it stays unmet.</summary>
    public virtual void Action(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ShowMessage(GetLongReasonString(), callback);
    }

    public virtual string GetShortReasonString() => KestrelLang.Tran(GetLangPrefix() + "-short", GetStringReplacements(), null);

    public virtual string GetLongReasonString() => KestrelLang.Tran(GetLangPrefix() + "-long", GetStringReplacements(), null);

    /// <summary>The "[name]" placeholders of both reason texts; none here.</summary>
    public virtual IReadOnlyDictionary<string, string>? GetStringReplacements() => null;

    /// <summary>A message with no title that leaves the failure unmet when it closes.</summary>
    protected static void ShowMessage(string text, Action<bool> callback)
    {
        if (Dialogs is { } dialogs)
        {
            dialogs.ShowMessage("", text, () => callback(false));
        }
    }

    protected static IRequirementDialogs? Dialogs
    {
        get
        {
            var dialogs = EngineHook<IRequirementDialogs>.Current;
            if (dialogs is null)
            {
                Logger.WarnCh("UI", "No requirement dialogs to present a failure through");
            }
            return dialogs;
        }
    }
}
