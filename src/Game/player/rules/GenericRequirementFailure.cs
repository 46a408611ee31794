namespace Kestrel;

/// <summary>An unmet requirement with its own text prefix; it shows the general not-met message.</summary>
public class GenericRequirementFailure(string langPrefix) : RequirementFailure
{
    private readonly string _langPrefix = langPrefix ?? "";

    public override string GetLangPrefix() => _langPrefix;

    public override void Action(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ShowMessage(KestrelLang.Tran("generic-req-details", null, "You do not meet the requirements for this"), callback);
    }
}
