/*
 * Pins down how SessionContext orders its named contexts, which events it raises and what it logs.
 * The constructor's handlers turn pushes, pops and tear-down into strings in _events, so a test
 * can compare their exact order, and LogLines gives the matching view of the log channel. Some
 * tests clear _events after their set-up to look at one later step. The log is not cleared, so
 * those that check it read lines from its end.
 */
using Kestrel;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.track;

namespace Turbolt.Game.Tests.app;

public sealed class SessionContextTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test, so the stack and the event list
    /// start empty.
    /// </summary>
    private readonly LogCapture _log = new();
    private readonly SessionContext _stack = new();
    private readonly List<string> _events = [];

    /// <summary>
    /// These handlers subscribe before any that a test adds, so an event is recorded before a
    /// test's own listener reacts to it.
    /// </summary>
    public SessionContextTests()
    {
        _stack.OnContextPushed += c => _events.Add("pushed " + c.Name);
        _stack.OnContextPopped += c => _events.Add("popped " + c.Name);
        _stack.OnTearDownComplete += () => _events.Add("torn down");
    }

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Filtered afresh on each read, so a listener can use it to see what had been logged at that
    /// moment.
    /// </summary>
    private string[] LogLines => _log.Handler.Calls
        .Where(c => c.Entry.channel == SessionContext.LogChannel).Select(c => c.Text).ToArray();

    [Fact]
    public void Push_of_an_existing_name_pops_the_old_entry_and_moves_it_to_the_top()
    {
        var first = new BaseContext("Menu");
        _stack.Push(first);
        _stack.Push(new BaseContext("Race"));
        var again = new BaseContext("Menu");
        _stack.Push(again);

        // Contexts runs from oldest to newest, so index ^1 is the top of the stack.
        Assert.Equal(["Race", "Menu"], _stack.Contexts.Select(c => c.Name));
        Assert.Same(again, _stack.Contexts[^1]);
        Assert.Equal(["pushed Menu", "pushed Race", "popped Menu", "pushed Menu"], _events);
        Assert.Equal(["Push: Menu", "Push: Race", "Pop: Menu", "Push: Menu"], LogLines);
    }

    [Fact]
    public void Push_of_the_same_hud_state_twice_leaves_one_entry_on_top()
    {
        _stack.Push(new InRaceStateContext(KartHudState.Countdown));
        _stack.Push(new InRaceWorldStateContext(KartWorldState.MidRace));
        // The first Countdown is matched by name and dropped, which leaves MidRace below the new
        // entry.
        _stack.Push(new InRaceStateContext(KartHudState.Countdown));

        Assert.Equal(["MidRace", "Countdown"], _stack.ContextStack.Select(c => c.Name));
        Assert.Equal(KartHudState.Countdown, Assert.IsType<InRaceStateContext>(_stack.Current).HudState);
    }

    [Fact]
    public void Typed_push_makes_a_new_context_of_that_type()
    {
        _stack.Push<StartUpContext>();
        // Both pushes build a context named StartUp, so the second replaces the first instead of
        // stacking on it.
        _stack.Push<StartUpContext>();

        Assert.IsType<StartUpContext>(Assert.Single(_stack.ContextStack));
        Assert.Equal(["pushed StartUp", "popped StartUp", "pushed StartUp"], _events);
    }

    [Fact]
    public void Current_is_the_newest_context_or_none()
    {
        Assert.Null(_stack.Current);
        _stack.Push(new MainMenuContext());
        var race = new InRaceContext();
        _stack.Push(race);

        Assert.Same(race, _stack.Current);
    }

    [Fact]
    public void Pop_by_type_matches_derived_types_and_leaves_others()
    {
        _stack.Push(new MainMenuContext());
        _stack.Push(new RaceStateContext("Racing"));

        // Both entries derive from BaseContext and so both match, yet one call removes a single
        // entry: MainMenu, the lower one.
        _stack.Pop<BaseContext>();

        Assert.Equal(["Racing"], _stack.ContextStack.Select(c => c.Name));
        Assert.Equal("Pop: MainMenu", LogLines[^1]);
    }

    [Fact]
    public void Remove_context_removes_that_very_object_only()
    {
        _stack.Push(new MainMenuContext());
        _events.Clear();

        // This object shares its name with the pushed one. RemoveContext compares references, so
        // nothing goes, whereas Pop with a context matches by name.
        _stack.RemoveContext(new MainMenuContext());

        Assert.Empty(_events);
        Assert.Single(_stack.ContextStack);
    }

    [Fact]
    public void A_popped_listener_may_push_while_the_pop_runs()
    {
        _stack.Push(new StartUpContext());
        _stack.OnContextPopped += c =>
        {
            if (c is StartUpContext)
            {
                // This push changes the stack while the pop is still raising its event. The pop
                // must not disturb the new entry, and the events keep their nested order.
                _stack.Push(new MainMenuContext());
            }
        };

        _stack.Pop<StartUpContext>();

        Assert.Equal(["MainMenu"], _stack.ContextStack.Select(c => c.Name));
        Assert.Equal(["pushed StartUp", "popped StartUp", "pushed MainMenu"], _events);
    }

    [Fact]
    public void Pop_by_type_removes_the_first_context_of_that_type()
    {
        var race = new RaceStateContext("Racing");
        _stack.Push(new BaseContext("Menu"));
        _stack.Push(race);
        _stack.Push(new RaceStateContext("Finished"));

        // Racing at index 1 and Finished at index 2 both match. The search starts at the bottom,
        // so Racing goes although Finished is newer.
        _stack.Pop<RaceStateContext>();

        Assert.Equal(["Menu", "Finished"], _stack.Contexts.Select(c => c.Name));
        Assert.Equal("popped Racing", _events[^1]);
        Assert.Equal("Pop: Racing", LogLines[^1]);
    }

    [Fact]
    public void Pop_of_an_unknown_context_only_logs()
    {
        _stack.Push(new BaseContext("Menu"));
        _events.Clear();

        // Neither form throws when nothing matches. Pop with a context logs that context's name,
        // while the typed form has no instance to ask and logs the type's name.
        _stack.Pop(new BaseContext("Race"));
        _stack.Pop<RaceStateContext>();

        Assert.Empty(_events);
        Assert.Single(_stack.Contexts);
        Assert.Equal(["Unexpected Pop: Race", "Unexpected Pop: RaceStateContext"], LogLines[^2..]);
    }

    [Fact]
    public void Pop_by_context_matches_by_name_and_raises_popped_after_logging()
    {
        var menu = new BaseContext("Menu");
        _stack.Push(menu);
        // No line count can be -1, so the last assertion also fails if the listener is not called.
        var logsWhenPopped = -1;
        _stack.OnContextPopped += _ => logsWhenPopped = LogLines.Length;

        _stack.Pop(new BaseContext("Menu"));

        Assert.Empty(_stack.Contexts);
        Assert.Equal("Pop: Menu", LogLines[^1]);
        // Equal counts mean the Pop line was already in the log when the listener ran.
        Assert.Equal(LogLines.Length, logsWhenPopped);
    }

    [Fact]
    public void Tear_down_pops_every_context_from_the_bottom_up_then_reports_complete()
    {
        _stack.Push(new BaseContext("Startup"));
        _stack.Push(new BaseContext("Menu"));
        _stack.Push(new RaceStateContext("Racing"));
        _events.Clear();

        _stack.TearDown();

        Assert.Empty(_stack.Contexts);
        Assert.Equal(["popped Startup", "popped Menu", "popped Racing", "torn down"], _events);
        // Three Push lines come first in the log, hence the last four. The heading is written
        // before the first pop.
        Assert.Equal(["Tearing Down SessionContext", "Pop: Startup", "Pop: Menu", "Pop: Racing"], LogLines[^4..]);
    }

    [Fact]
    public void Tear_down_of_an_empty_stack_still_reports_complete()
    {
        _stack.TearDown();

        Assert.Equal(["torn down"], _events);
        Assert.Equal(["Tearing Down SessionContext"], LogLines);
    }

    /// <summary>
    /// A type apart from BaseContext with a free choice of name, so typed pops can tell entries
    /// apart and one type can be stacked twice under different names.
    /// </summary>
    private sealed class RaceStateContext(string name) : BaseContext(name);
}
