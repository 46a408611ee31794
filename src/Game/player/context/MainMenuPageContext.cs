using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The main-menu page in view, named after its page object.</summary>
public sealed class MainMenuPageContext : BaseContext
{
    public const string UnknownPageName = "UNKNOWN MENU PAGE";

    /// <summary>The context of <paramref name="page"/>; without a page object it is the unknown page.</summary>
    public MainMenuPageContext(SceneObject? page = null)
        : base(page?.Name ?? UnknownPageName, page?.Transform)
    {
        SubType = page?.GetComponent<MainMenuContextIdent>()?.SubPageType ?? MainMenuContextIdent.PageType.Unknown;
    }

    /// <summary>A page known only by its name and kind, with no object in the scene.</summary>
    public MainMenuPageContext(string page, MainMenuContextIdent.PageType subType = MainMenuContextIdent.PageType.Unknown)
        : base(page)
    {
        SubType = subType;
    }

    public MainMenuContextIdent.PageType SubType { get; }

    /// <summary>The page's name, the same as <see cref="BaseContext.Name"/>.</summary>
    public string Page => Name;
}
