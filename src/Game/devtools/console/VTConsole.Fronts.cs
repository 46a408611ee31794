/*
 * Links registered screen fronts to the console in both directions. A front's toolbar, menu,
 * search and log-row events arrive through four listeners, which change the console's menu, filter
 * or body. State, filter and selection go back out through one loop over the registered fronts.
 * Registration must come first, since it creates the listeners that removal hands back.
 */
using com.brinemoor.logger;
using Turbolt.Engine.Core;

namespace com.brinemoor.vtconsole;

// Retained-mode screen fronts: while one is registered the core feeds it instead of drawing.
public partial class VTConsole
{
    private ExternalUIToolbarButtonPressed? _toolbarListener;
    private ExternalUIMenuButtonPressed? _menuListener;
    private ExternalUISearchTermChanged? _searchListener;
    private ExternalUIConsoleLogSelected? _logSelectedListener;

    public bool HasExternalUI => externalUIs is { Count: > 0 };

    public void AddExternalUI(VTConsoleExternalUI ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        externalUIs ??= [];
        if (externalUIs.Contains(ui))
        {
            return;
        }
        externalUIs.Add(ui);
        ui.AddToolbarButtonListener(_toolbarListener ??= ExternalUIToolbarButtonPressed);
        ui.AddMenuButtonListener(_menuListener ??= ExternalUIMenuButtonPressed);
        ui.AddSearchTermChangedListener(_searchListener ??= ExternalUISearchTermChanged);
        ui.AddConsoleLogSelectedListener(_logSelectedListener ??= ExternalUIConsoleLogSelected);
        // Brings a late-registered front level with the current visibility and open menu, which it
        // would otherwise learn only at the next change.
        ui.SetActive(Visible, State);
    }

    public void RemoveExternalUI(VTConsoleExternalUI ui)
    {
        // A successful removal proves the front was added, so the four listeners below cannot be
        // null.
        if (externalUIs is null || !externalUIs.Remove(ui))
        {
            return;
        }
        ui.RemoveToolbarButtonListener(_toolbarListener!);
        ui.RemoveMenuButtonListener(_menuListener!);
        ui.RemoveSearchTermChangedListener(_searchListener!);
        ui.RemoveConsoleLogSelectedListener(_logSelectedListener!);
    }

    public void ExternalUIToolbarButtonPressed(ConsoleMenu? consoleMenu)
    {
        Defocus();
        // No entry becomes -1, which closes the open menu; pressing the entry already open closes
        // it too.
        OnMenuSelection(consoleMenu is { } menu ? (int)menu : -1);
    }

    public void ExternalUIMenuButtonPressed(VTConsoleStateMenuItem menuItem)
    {
        // The index counts within the open menu, so a press with Search or nothing open is
        // ignored.
        switch (currentTopMenuIndex)
        {
            case (int)ConsoleMenu.Menu:
                Menu.OnCurrentLinkClicked(menuItem.Index);
                // Needed only here, as the level and channel handlers push the state themselves.
                // In a subfolder index 0 is "<<", so the first child is 1.
                UpdateExternalUIState();
                break;
            case (int)ConsoleMenu.Levels:
                OnLevelClicked(menuItem.Index);
                break;
            case (int)ConsoleMenu.Channels:
                OnChannelClicked(menuItem.Index);
                break;
        }
    }

    /// <summary>A front's search text, kept as typed (the match ignores case anyway).</summary>
    public void ExternalUISearchTermChanged(string searchTerm)
    {
        this.searchTerm = searchTerm ?? string.Empty;
        LogRefreshNeeded();
    }

    public void ExternalUIConsoleLogSelected(LogEntryReference consoleLog)
    {
        if (!consoleLog.HasValue)
        {
            Defocus();
            return;
        }
        OnLogSelectedHandler?.Invoke(consoleLog);
    }

    public void SetSelectedLogOnExternalUIs(LogEntryReference log) => ForEachExternalUI(ui => ui.LogSelected(log));

    public void LogRefreshNeeded() => ForEachExternalUI(ui => ui.RefreshLog(viewingLevel, searchTerm, viewingChannels));

    public void UpdateExternalUIState()
    {
        if (!HasExternalUI)
        {
            return;
        }
        // Built once, so all fronts share one snapshot and its menu array.
        var state = State;
        ForEachExternalUI(ui => ui.StateChanged(state));
    }

    // In registration order, skipping fronts whose object has been destroyed.
    private void ForEachExternalUI(Action<VTConsoleExternalUI> call)
    {
        if (externalUIs is null)
        {
            return;
        }
        // Iterates over a copy, because a front that registers or removes one during its call
        // would otherwise break the enumeration.
        foreach (var ui in externalUIs.ToArray())
        {
            if (ui is EngineObject { IsAlive: false })
            {
                continue;
            }
            call(ui);
        }
    }
}
