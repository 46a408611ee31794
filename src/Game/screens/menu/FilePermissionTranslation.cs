namespace Kestrel;

/// <summary>The storage-permission dialog's texts for one language, matched on <see cref="LangKey"/>.</summary>
[Serializable]
public sealed class FilePermissionTranslation
{
    public string LangKey = "";

    public string Title = "";

    public string Body = "";

    public string Button = "";
}
