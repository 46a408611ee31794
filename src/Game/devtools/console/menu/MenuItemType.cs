namespace com.brinemoor.vtconsole;

/// <summary>What a developer-menu node is, as screen fronts draw it.</summary>
public enum MenuItemType
{
    Folder = 0,
    Button = 1,
    Toggle = 2,
    Enum = 3,
}
