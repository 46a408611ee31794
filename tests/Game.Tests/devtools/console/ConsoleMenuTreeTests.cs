/*
 * Checks how VTCustomMenu turns slash-separated paths into a tree of entries and lets a user walk
 * it. Tests add entries by path, then drive the menu in one of two ways: Activate with a path, or
 * OnCurrentLinkClicked with a position in the grid that GetCurrentMenuLink returns. Button
 * callbacks append to _runs, so both the choice and the order of what ran can be compared. xUnit
 * builds a new instance for each case, so menu and record start empty every time.
 */
using com.brinemoor.vtconsole;

namespace Turbolt.Game.Tests.devtools.console;

public sealed class ConsoleMenuTreeTests
{
    private readonly VTCustomMenu _menu = new();
    private readonly List<string> _runs = [];

    // Each step is "+path" (add a button that records its path) or "-path"; the tree reads name(children ...).
    [Theory]
    [InlineData("+a/b;+a / c", "a(b c)")]
    [InlineData("+a/b;+a/c;-a/b;-a/c", "")]
    [InlineData("+a/b;+a/c;-a/b", "a(c)")]
    [InlineData("+a/b;-a/b/c", "")]
    [InlineData("+x;+x/y", "x(y)")]
    [InlineData("+dev / Set Email;+dev/Other;-dev/Missing", "dev(Set Email Other)")]
    [InlineData("+;-", "")]
    public void PathsBuildOneTreeAndRemovalTakesEmptiedFoldersWithIt(string steps, string tree)
    {
        // Every step needs its sign character, so a trailing semicolon would throw here. A bare
        // "+" or "-" gives an empty path, which must change nothing. In "+a/b;-a/b/c" the path
        // runs on past the leaf b, yet b goes, and then the emptied a.
        foreach (var step in steps.Split(';'))
        {
            var path = step[1..];
            if (step[0] == '+')
            {
                _menu.AddButton(path, () => _runs.Add(path));
            }
            else
            {
                _menu.Remove(path);
            }
        }

        Assert.Equal(tree, Describe(_menu.GetCurrentMenuItem()));
    }

    [Fact]
    public void ThePathsFolderIsLabelledWithASlashAndAddingAPathTwiceKeepsTheFirstEntry()
    {
        _menu.AddButton("a/b", () => _runs.Add("first"));
        _menu.AddButton("a/b", () => _runs.Add("second"));

        Assert.Equal(["a /"], _menu.GetCurrentMenuLink());
        Assert.True(_menu.Activate("a/b"));
        Assert.Equal(["first"], _runs);
    }

    /// <summary>
    /// "a" names a folder: it is found but runs nothing. In "a/b/c" the part after the button is
    /// ignored, so a/b runs.
    /// </summary>
    [Theory]
    [InlineData("a", true, "")]
    [InlineData("zz", false, "")]
    [InlineData("", false, "")]
    [InlineData("a/b", true, "a/b")]
    [InlineData("a/b/c", true, "a/b")]
    public void ActivateRunsTheNamedEntryAndTellsWhetherThePathNamedAnything(string path, bool found, string ran)
    {
        _menu.AddButton("a/b", () => _runs.Add("a/b"));
        _menu.AddButton("a/d", () => _runs.Add("a/d"));

        Assert.Equal(found, _menu.Activate(path));
        Assert.Equal(ran, string.Join(",", _runs));
    }

    [Fact]
    public void TheGridOpensFoldersRunsButtonsInPlaceAndGoesBackThroughTheParentEntry()
    {
        _menu.AddButton("top", () => _runs.Add("top"));
        _menu.AddButton("dev/run", () => _runs.Add("run"));
        _menu.AddButton("dev/deep/leaf", () => _runs.Add("leaf"));

        // The root grid is "top", "dev /", so 1 opens dev. Inside a folder "<" takes position 0
        // and shifts the entries by one, so 1 is now "run". Position 5 is past the end and is
        // ignored.
        _menu.OnCurrentLinkClicked(1);
        Assert.Equal(["<", "run", "deep /"], _menu.GetCurrentMenuLink());
        _menu.OnCurrentLinkClicked(1);
        Assert.Equal(["run"], _runs);
        Assert.Equal(["<", "run", "deep /"], _menu.GetCurrentMenuLink());
        _menu.OnCurrentLinkClicked(0);
        Assert.Equal(["top", "dev /"], _menu.GetCurrentMenuLink());
        _menu.OnCurrentLinkClicked(5);
        Assert.Equal(["top", "dev /"], _menu.GetCurrentMenuLink());
    }

    [Theory]
    [InlineData(true, "\u2611 sound")]
    [InlineData(false, "\u2610 sound")]
    [InlineData(null, "? sound")]
    public void AToggleIsLabelledByItsGettersValueAndAQuestionMarkWithoutOne(bool? value, string label)
    {
        // The null case passes no getter at all, not a getter that returns null.
        _menu.AddToggle("sound", () => { }, value is { } v ? () => v : null);

        Assert.Equal([label], _menu.GetCurrentMenuLink());
    }

    [Theory]
    [InlineData("c", "a")]
    [InlineData("a", "b")]
    [InlineData("zz", "a")]
    [InlineData(null, "a")]
    public void AnArrayItemSelectsTheNextValueWrappingAndFallingBackToTheFirst(string? current, string next)
    {
        string? set = null;
        // The setter writes only to the local, so the getter keeps returning the starting value.
        // From "c" the next index wraps to "a"; "zz" and null are not in the array and give the
        // first value.
        _menu.AddArray<string?>("pick", ["a", "b", "c"], v => set = v, () => current);

        Assert.Equal(["pick > " + current], _menu.GetCurrentMenuLink());
        Assert.True(_menu.Activate("pick"));
        Assert.Equal(next, set);
    }

    [Fact]
    public void ChoosersOverNoValuesDoNothingAndAListChooserReadsItsListOnEachPress()
    {
        var sets = new List<int>();
        var list = new List<int>();
        _menu.AddArray<int>("empty", [], sets.Add, () => 0);
        _menu.AddList("list", list, sets.Add, () => 7);

        _menu.Activate("empty");
        _menu.Activate("list");
        // The menu was handed this same list while it was empty. Filling it now makes the second
        // press find 7 and set 8, the only value recorded.
        list.AddRange([7, 8]);
        _menu.Activate("list");

        Assert.Equal([8], sets);
    }

    [Fact]
    public void AButtonWithoutACallbackIsAPlainButtonThatOpensOnAnEmptyGrid()
    {
        _menu.AddButton("idle", null);

        Assert.Equal(["idle"], _menu.GetCurrentMenuLink());
        _menu.OnCurrentLinkClicked(0);
        Assert.Equal(["<"], _menu.GetCurrentMenuLink());
    }

    /// <summary>
    /// Walks the children depth first and leaves out the name of the node passed in. A folder
    /// without children prints like a leaf, as a bare name.
    /// </summary>
    private static string Describe(IMenuItem node) =>
        string.Join(" ", (node.Children ?? []).Select(c => c.Name + (c.HasChildren() ? "(" + Describe(c) + ")" : string.Empty)));
}
