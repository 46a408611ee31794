using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Marks a main-menu page object with the kind of page it is.</summary>
public sealed class MainMenuContextIdent : Component
{
    public enum PageType
    {
        Unknown = 0,
        Home = 1,
        Garage = 2,
        Avatar = 3,
        ComingSoon = 4,
        Events = 5,
        Shop = 6,
        Party = 7,
    }

    public PageType pageType;

    public PageType SubPageType => pageType;
}
