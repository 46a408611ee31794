using com.brinemoor.logger;

namespace com.brinemoor.vtconsole;

// The toolbar, its sub-menus and the filter they set.
public partial class VTConsole
{
    /// <summary>The published Menu entry that goes back to the parent folder.</summary>
    public const string ParentFolderText = "<<";

    // What the Channels entry offers while no console logger feeds the console: all channels, nothing to narrow to.
    private static readonly string[] s_allChannelsOnly = [VTConsoleLogger.allChannelsName];

    private IReadOnlyList<string> ChannelList => (IReadOnlyList<string>?)logger?.Channels ?? s_allChannelsOnly;

    /// <summary>Opens the toolbar entry <paramref name="index"/> (a <see cref="ConsoleMenu"/> value), or closes the open one.</summary>
    public void OnMenuSelection(int index)
    {
        if (index == currentTopMenuIndex)
        {
            index = -1;
        }
        switch (index)
        {
            case -1:
            case (int)ConsoleMenu.Search:
                currentSubMenu = null;
                break;
            case (int)ConsoleMenu.Channels:
                currentSubMenu = null;
                UpdateChannelsSubMenu();
                subMenuHandler = OnChannelClicked;
                break;
            case (int)ConsoleMenu.Levels:
                UpdateLevelsSubMenu();
                subMenuHandler = OnLevelClicked;
                break;
            case (int)ConsoleMenu.Menu:
                currentSubMenu = null;
                Menu.PopToRoot();
                subMenuHandler = Menu.OnCurrentLinkClicked;
                break;
            case (int)ConsoleMenu.Hide:
                // Hide never stays open: the open entry and its marks wait for the console to come back.
                Visible = !Visible;
                return;
            default:
                return;
        }
        EnsureScrollPosition();
        currentTopMenuIndex = index;
        currentTopMenu = SelectedStateArrayIndex(topMenu, index, copy: true);
        UpdateExternalUIState();
    }

    /// <summary>The array with the element at <paramref name="index"/> in square brackets; unchanged for a negative index.</summary>
    public static string[] SelectedStateArrayIndex(string[] array, int index, bool copy)
    {
        if (index < 0)
        {
            return array;
        }
        if (copy)
        {
            array = (string[])array.Clone();
        }
        if (index < array.Length)
        {
            array[index] = "[" + array[index] + "]";
        }
        return array;
    }

    public void UpdateChannelsSubMenu()
    {
        var channels = ChannelList.ToArray();
        if (viewingChannels is null)
        {
            SelectedStateArrayIndex(channels, 0, copy: false);
        }
        else
        {
            for (var i = 0; i < channels.Length; i++)
            {
                if (Array.IndexOf(viewingChannels, channels[i]) >= 0)
                {
                    SelectedStateArrayIndex(channels, i, copy: false);
                }
            }
        }
        currentSubMenu = channels;
    }

    public void UpdateLevelsSubMenu() => currentSubMenu = SelectedStateArrayIndex(levels, (int)viewingLevel, copy: true);

    /// <summary>
    /// Narrows the shown channels by the one pressed: from all channels to only it, adds it, or takes it out, the
    /// last one out going back to all channels; " * " always shows all.
    /// </summary>
    public void OnChannelClicked(int index)
    {
        var channels = ChannelList;
        if (index < 0 || index >= channels.Count)
        {
            return;
        }
        var channel = channels[index];
        if (channel == VTConsoleLogger.allChannelsName)
        {
            viewingChannels = null;
        }
        else if (viewingChannels is null)
        {
            viewingChannels = [channel];
        }
        else if (Array.IndexOf(viewingChannels, channel) < 0)
        {
            VTConsoleUtils.AddToStringArray(ref viewingChannels, channel);
        }
        else if (viewingChannels.Length == 1)
        {
            viewingChannels = null;
        }
        else
        {
            viewingChannels = VTConsoleUtils.StringsWithoutString(viewingChannels, channel);
        }
        UpdateChannelsSubMenu();
        cachedLogs = null;
        LogRefreshNeeded();
        UpdateExternalUIState();
    }

    public void OnLevelClicked(int index)
    {
        var values = Enum.GetValues<LogLevel>();
        if (index < 0 || index >= values.Length)
        {
            return;
        }
        viewingLevel = values[index];
        UpdateLevelsSubMenu();
        cachedLogs = null;
        LogRefreshNeeded();
        UpdateExternalUIState();
    }

    /// <summary>The immediate-mode search field's edit: the text is kept lower-cased and the list rebuilt.</summary>
    public void OnSearchFieldChanged(string text)
    {
        Defocus();
        cachedLogs = null;
        searchTerm = (text ?? string.Empty).ToLowerInvariant();
    }

    /// <summary>
    /// Whether the filter lets <paramref name="entry"/> through: its level, its display channel (an entry without a
    /// channel is " - ", as the channel list names it) and the search text, matched case-insensitively.
    /// </summary>
    public bool ShouldShow(LogEntry entry)
    {
        if (entry.level < viewingLevel)
        {
            return false;
        }
        if (viewingChannels is not null && Array.IndexOf(viewingChannels, entry.GetChannel()) < 0)
        {
            return false;
        }
        return searchTerm.Length == 0 || (entry.message is { } message && message.FindSequenceIgnoreCase(searchTerm) != -1);
    }

    /// <summary>The open sub-menu as screen fronts draw it; none for Search and when nothing is open.</summary>
    public VTConsoleStateMenuItem[]? GetCurrentMenu() => currentTopMenuIndex switch
    {
        (int)ConsoleMenu.Channels => ChannelItems(),
        (int)ConsoleMenu.Levels => LevelItems(),
        (int)ConsoleMenu.Menu => MenuItems(),
        _ => null,
    };

    private VTConsoleStateMenuItem[] ChannelItems()
    {
        var channels = ChannelList;
        var all = viewingChannels is null || viewingChannels.Length == 0;
        var items = new VTConsoleStateMenuItem[channels.Count];
        for (var i = 0; i < items.Length; i++)
        {
            items[i] = new VTConsoleStateMenuItem
            {
                Text = channels[i],
                ToggleValue = all ? i == 0 : Array.IndexOf(viewingChannels!, channels[i]) >= 0,
                Visual = VTConsoleStateMenuItem.VisualType.Toggle,
                Index = i,
            };
        }
        return items;
    }

    private VTConsoleStateMenuItem[] LevelItems()
    {
        var items = new VTConsoleStateMenuItem[levels.Length];
        for (var i = 0; i < items.Length; i++)
        {
            items[i] = new VTConsoleStateMenuItem
            {
                Text = levels[i],
                ToggleValue = i == (int)viewingLevel,
                Visual = VTConsoleStateMenuItem.VisualType.Toggle,
                Index = i,
            };
        }
        return items;
    }

    private VTConsoleStateMenuItem[] MenuItems()
    {
        if (Menu.GetCurrentMenuItem() is not { } node)
        {
            return [];
        }
        var items = new List<VTConsoleStateMenuItem>((node.Children?.Count ?? 0) + 1);
        var offset = 0;
        if (node.HasParent())
        {
            items.Add(new VTConsoleStateMenuItem
            {
                Text = ParentFolderText,
                Visual = VTConsoleStateMenuItem.VisualType.ParentFolder,
                Index = 0,
            });
            offset = 1;
        }
        var children = node.Children ?? [];
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            items.Add(new VTConsoleStateMenuItem
            {
                Text = child.GetRawLinkName(),
                ToggleValue = child.GetToggleValue(),
                Visual = child.HasChildren() ? VTConsoleStateMenuItem.VisualType.Folder
                    : child.ItemType == MenuItemType.Toggle ? VTConsoleStateMenuItem.VisualType.Toggle
                    : VTConsoleStateMenuItem.VisualType.Button,
                Index = i + offset,
                MenuItem = child,
            });
        }
        return [.. items];
    }
}
