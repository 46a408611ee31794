using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.RegularExpressions;
using com.brinemoor.engineui;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.layout;

/// <summary>
/// Looks at one built screen the way a player would: the texts and the things that take clicks that are on screen,
/// and what is wrong with them - two of them on top of each other (unless one is declared to lie over the other),
/// a text wider or taller than its box at its font size, a raw configuration id or an unfilled placeholder shown
/// as text, a name box left empty, two close buttons in one dialog, a button that does nothing. Rectangles are in
/// screen pixels from the bottom left.
/// </summary>
internal sealed partial class LayoutAudit
{
    // Less than this much shared edge is a touching outline, not an overlap.
    private const float OverlapSlack = 3f;

    // Glyphs stand inside the 1.2 line height; this much of a font size may stick out below a one-line box.
    private const float HeightSlackPerFontSize = 0.25f;

    private const float WidthSlack = 1.5f;

    private readonly TextGenerator _measure = new();
    private readonly IReadOnlySet<string> _textIds;
    private readonly List<string> _faults = [];

    public LayoutAudit(IReadOnlySet<string> textIds)
    {
        _textIds = textIds;
    }

    /// <summary>The marks a run that looks for literal texts wraps every looked-up text in.</summary>
    public const string LookupMarks = "\u27E6\u27E7";

    /// <summary>Whether visible texts with words outside the lookup marks are listed in <see cref="Literals"/>.</summary>
    public bool CollectLiterals { get; init; }

    /// <summary>"template: path: text" of each visible text whose words did not come through the text lookup.</summary>
    public List<string> Literals { get; } = [];

    public int ElementCount { get; private set; }

    public IReadOnlyList<string> Faults => _faults;

    /// <summary>Audits the hierarchy under <paramref name="root"/>, naming faults after <paramref name="template"/>.</summary>
    /// <summary>Records a fault of the whole template.</summary>
    public void Fail(string template, string fault) => _faults.Add($"{template}: {fault}");

    /// <param name="filled">Whether the template was given its record, so an empty name box is a fault.</param>
    public void Audit(string template, SceneObject root, bool filled)
    {
        var screen = Turbolt.Engine.Rendering.RenderWorld.Current.Screen;
        var screenRect = new Rect(0, 0, screen.Width, screen.Height);
        var elements = new List<Element>();
        foreach (var rect in root.GetComponentsInChildren<RectTransform>())
        {
            var target = rect.SceneObject;
            if (!target.ActiveInHierarchy || Alpha(target) < 0.05f)
            {
                continue;
            }
            var onScreen = Clip(rect, ScreenRect(rect), screenRect);
            if (onScreen.Width < 1f || onScreen.Height < 1f)
            {
                continue;
            }
            var text = target.GetComponent<Text>();
            if (text is { Enabled: false } || text?.Color.A < 0.05f)
            {
                text = null;
            }
            var click = Clickable(target);
            if (text is null && click is null)
            {
                continue;
            }
            var full = ScreenRect(rect);
            // A text takes the room its letters take, not its whole box: a name left and its value right may share a row.
            var area = click is null && text is not null ? Clip(rect, Ink(text, full), screenRect) : onScreen;
            if (area.Width < 1f || area.Height < 1f)
            {
                area = onScreen;
            }
            elements.Add(new Element(Path(root, target), target, area, full, text, click));
        }
        ElementCount += elements.Count;
        foreach (var element in elements)
        {
            if (element.Text is { } text)
            {
                CheckText(template, element, text, filled);
            }
            if (element.Click is { } click && !HasAction(click))
            {
                _faults.Add($"{template}: {element.Path} {R(element.Screen)}: an enabled button without an action");
            }
        }
        // An empty text draws nothing, so it cannot cover anything.
        CheckOverlaps(template, [.. elements.Where(e => e.Click is not null || !string.IsNullOrWhiteSpace(e.Text?.Value))]);
        CheckCloseButtons(template, root, elements);
    }

    private void CheckText(string template, Element element, Text text, bool filled)
    {
        var value = text.Value;
        if (string.IsNullOrWhiteSpace(value))
        {
            if (filled && NameBox().IsMatch(element.Object.Name) && ShowsAsBox(text))
            {
                _faults.Add($"{template}: {element.Path} {R(element.Screen)}: a name box left empty");
            }
            return;
        }
        var plain = Tag().Replace(value, "").Trim();
        if (CollectLiterals)
        {
            var outside = Marked().Replace(plain, " ");
            if (Word().IsMatch(outside) && outside.Trim() != PlayerName && text.GetComponentInParent<InputField>() is null)
            {
                Literals.Add($"{template}: {element.Path}: \"{plain.Replace('\n', ' ')}\"");
            }
            return;
        }
        if ((_textIds.Contains(plain) && KestrelLang.Tran(plain, null) != plain) || RawId().IsMatch(plain))
        {
            _faults.Add($"{template}: {element.Path} {R(element.Screen)}: shows the raw id \"{plain}\"");
        }
        if (Placeholder().Match(plain) is { Success: true } marker)
        {
            _faults.Add($"{template}: {element.Path} {R(element.Screen)}: shows the unfilled placeholder \"{marker.Value}\" in \"{plain}\"");
        }
        var box = text.RectTransform.Size;
        var settings = Settings(text);
        var size = settings.FontSize;
        if (settings.BestFit && settings.MaxSize > 0)
        {
            // Best fit shrinks down to its smallest size; what does not fit there overflows.
            size = settings.MinSize;
        }
        var wrap = settings.HorizontalOverflow == HorizontalWrapMode.Wrap;
        var measured = _measure.Measure(value, settings with { FontSize = size }, wrap ? box.X : 0f);
        if (measured == Vector2.Zero)
        {
            return;
        }
        var tooWide = measured.X > box.X + WidthSlack;
        var tooTall = measured.Y > box.Y + size * HeightSlackPerFontSize + 0.5f;
        if (tooWide || tooTall)
        {
            _faults.Add(string.Create(CultureInfo.InvariantCulture,
                $"{template}: {element.Path} {R(element.Screen)}: \"{Short(value)}\" needs {measured.X:0}x{measured.Y:0} at size {size:0} in a box of {box.X:0}x{box.Y:0}"));
        }
    }

    /// <summary>Where the letters of <paramref name="text"/> stand on screen, by its alignment in its box.</summary>
    private Rect Ink(Text text, Rect box)
    {
        var size = text.RectTransform.Size;
        if (string.IsNullOrWhiteSpace(text.Value) || size.X <= 0f || size.Y <= 0f)
        {
            return box;
        }
        var settings = Settings(text);
        var measured = _measure.Measure(text.Value, settings, settings.HorizontalOverflow == HorizontalWrapMode.Wrap ? size.X : 0f);
        if (measured == Vector2.Zero)
        {
            return box;
        }
        if (settings.BestFit && settings.MaxSize > 0)
        {
            measured = Vector2.Min(measured, size);
        }
        var scale = new Vector2(box.Width / size.X, box.Height / size.Y);
        // The line height has a fifth of a font size of air above the letters.
        var ink = new Vector2(measured.X, measured.Y / 1.2f) * scale;
        var column = (int)settings.Alignment % 3;
        var row = (int)settings.Alignment / 3;
        var x = box.XMin + (box.Width - ink.X) * column * 0.5f;
        var y = box.YMax - ink.Y - (box.Height - ink.Y) * row * 0.5f;
        return new Rect(x, y, ink.X, ink.Y);
    }

    private void CheckOverlaps(string template, List<Element> elements)
    {
        for (var i = 0; i < elements.Count; i++)
        {
            for (var j = i + 1; j < elements.Count; j++)
            {
                var (a, b) = (elements[i], elements[j]);
                if (IsAncestorOrSelf(a.Object, b.Object) || IsAncestorOrSelf(b.Object, a.Object))
                {
                    continue;
                }
                var xMin = MathF.Max(a.Screen.XMin, b.Screen.XMin);
                var xMax = MathF.Min(a.Screen.XMax, b.Screen.XMax);
                var yMin = MathF.Max(a.Screen.YMin, b.Screen.YMin);
                var yMax = MathF.Min(a.Screen.YMax, b.Screen.YMax);
                if (xMax - xMin < OverlapSlack || yMax - yMin < OverlapSlack)
                {
                    continue;
                }
                if (DeclaredOver(a.Object, b.Object) || DeclaredOver(b.Object, a.Object))
                {
                    continue;
                }
                _faults.Add($"{template}: {a.Path} {R(a.Screen)} and {b.Path} {R(b.Screen)} overlap");
            }
        }
    }

    private void CheckCloseButtons(string template, SceneObject root, List<Element> elements)
    {
        var dialogs = root.GetComponentsInChildren<BMBaseDialog>().Select(d => d.SceneObject).ToList();
        if (dialogs.Count == 0)
        {
            dialogs.Add(root);
        }
        foreach (var dialog in dialogs)
        {
            var closes = elements.Where(e => e.Click is not null && IsAncestorOrSelf(dialog, e.Object) && IsCloseButton(e)).ToList();
            if (closes.Count > 1)
            {
                _faults.Add($"{template}: {Path(root, dialog)} shows {closes.Count} close buttons: "
                    + string.Join(", ", closes.Select(c => c.Path + " " + R(c.Screen))));
            }
        }
    }

    private static bool IsCloseButton(Element element) =>
        element.Object.Name.Contains("close", StringComparison.OrdinalIgnoreCase)
        || element.Object.GetComponentsInChildren<Text>().Any(t => t.Value.Trim() is "X" or "x" or "\u00D7" or "\u2715");

    /// <summary>What reacts to a click on <paramref name="target"/>, when it is enabled and interactable.</summary>
    private static Component? Clickable(SceneObject target)
    {
        if (!InteractableGroups(target))
        {
            return null;
        }
        if (target.GetComponent<Selectable>() is { Enabled: true } selectable && selectable.IsInteractable()
            && selectable is Button or Toggle or Slider or InputField or Dropdown or Scrollbar)
        {
            return selectable;
        }
        if (target.GetComponent<KestrelButton>() is { Enabled: true } kestrel && kestrel.interactable)
        {
            return kestrel;
        }
        return null;
    }

    private static bool HasAction(Component click)
    {
        switch (click)
        {
            case Button button:
                if (button.OnClick.ListenerCount > 0 || button.OnClick.Calls.Count > 0 || Overrides(button.GetType(), nameof(Button.OnPointerClick)))
                {
                    return true;
                }
                // A handler of its own beside the button answers the click.
                return button.SceneObject.GetComponents<Behaviour>().Any(c => c != button && c is IPointerClickHandler or ISubmitHandler or IDragHandler or IPointerDownHandler);
            case KestrelButton kestrel:
                return kestrel.ClickTarget is not null || HasSubscribers(kestrel, nameof(KestrelButton.onClick))
                    || kestrel.SceneObject.GetComponents<Behaviour>().Any(c => c != kestrel && c is IPointerClickHandler or IDragHandler);
            default:
                return true;
        }
    }

    /// <summary>Whether an empty text stands on a plate of its own (a ribbon, a name plate) that shows without it.</summary>
    private static bool ShowsAsBox(Text text)
    {
        var holder = text.Transform.Parent?.SceneObject;
        return holder?.GetComponent<Image>() is { Enabled: true } plate && plate.Color.A > 0.05f && holder.GetComponentsInChildren<Text>().Length == 1;
    }

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Public | BindingFlags.Instance)?.DeclaringType is { } declaring && declaring != typeof(Button);

    private static bool HasSubscribers(object owner, string eventName) =>
        owner.GetType().GetField(eventName, BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(owner) is Delegate;

    private static bool InteractableGroups(SceneObject target)
    {
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { Enabled: true } group)
            {
                if (!group.Interactable || !group.BlocksRaycasts)
                {
                    return false;
                }
                if (group.IgnoreParentGroups)
                {
                    return true;
                }
            }
        }
        return true;
    }

    private static float Alpha(SceneObject target)
    {
        var alpha = 1f;
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { Enabled: true } group)
            {
                alpha *= group.Alpha;
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return alpha;
    }

    private static Rect ScreenRect(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var canvas = rect.SceneObject.GetComponentInParent<Canvas>(includeInactive: true)?.RootCanvas;
        var camera = canvas is null || canvas.RenderMode == RenderMode.ScreenSpaceOverlay ? null : canvas.WorldCamera;
        var low = RectTransformUtility.WorldToScreenPoint(camera, corners[0]);
        var high = RectTransformUtility.WorldToScreenPoint(camera, corners[2]);
        return Rect.MinMaxRect(MathF.Min(low.X, high.X), MathF.Min(low.Y, high.Y), MathF.Max(low.X, high.X), MathF.Max(low.Y, high.Y));
    }

    /// <summary>The part of <paramref name="area"/> left by the masks above <paramref name="rect"/> and the screen.</summary>
    private static Rect Clip(RectTransform rect, Rect area, Rect screen)
    {
        var clipped = Intersect(area, screen);
        for (var t = rect.Transform.Parent; t is not null; t = t.Parent)
        {
            if ((t.SceneObject.GetComponent<RectMask2D>() is { Enabled: true } || t.SceneObject.GetComponent<Mask>() is { Enabled: true })
                && t.SceneObject.GetComponent<RectTransform>() is { } mask)
            {
                clipped = Intersect(clipped, ScreenRect(mask));
            }
        }
        return clipped;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.XMin, b.XMin);
        var yMin = MathF.Max(a.YMin, b.YMin);
        var xMax = MathF.Min(a.XMax, b.XMax);
        var yMax = MathF.Min(a.YMax, b.YMax);
        return xMax <= xMin || yMax <= yMin ? Rect.Zero : Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    private static bool IsAncestorOrSelf(SceneObject ancestor, SceneObject target)
    {
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether <paramref name="over"/>, or what holds it below the pair's common holder, lies over by declaration.</summary>
    private static bool DeclaredOver(SceneObject over, SceneObject under)
    {
        if (IsBackdrop(under))
        {
            return true;
        }
        for (var t = over.Transform; t is not null && !IsAncestorOrSelf(t.SceneObject, under); t = t.Parent)
        {
            if (t.SceneObject.GetComponent<LiesOver>() is { Enabled: true })
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether <paramref name="target"/> or what holds it is declared the backdrop everything else lies over.</summary>
    private static bool IsBackdrop(SceneObject target)
    {
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<LiesOver>() is { Enabled: true, Backdrop: true })
            {
                return true;
            }
        }
        return false;
    }

    private static TextSettings Settings(Text text) => new()
    {
        Font = text.Font,
        FontSize = text.FontSize,
        FontStyle = text.FontStyle,
        Color = text.Color,
        Alignment = text.Alignment,
        HorizontalOverflow = text.HorizontalOverflow,
        VerticalOverflow = text.VerticalOverflow,
        LineSpacing = text.LineSpacing,
        RichText = text.SupportRichText,
        SignedDistance = text is SdfText,
        BestFit = text.ResizeTextForBestFit,
        MinSize = text.ResizeTextMinSize,
        MaxSize = text.ResizeTextMaxSize,
        SpriteSheet = text.SpriteSheet,
    };

    private static string Path(SceneObject root, SceneObject target)
    {
        var names = new List<string>();
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            names.Add(t.SceneObject.Name);
            if (t.SceneObject == root)
            {
                break;
            }
        }
        names.Reverse();
        return string.Join("/", names);
    }

    private static string R(Rect r) => string.Create(CultureInfo.InvariantCulture, $"[{r.XMin:0},{r.YMin:0} {r.Width:0}x{r.Height:0}]");

    private static string Short(string value) => value.Length > 40 ? value[..40] + "..." : value.Replace('\n', ' ');

    /// <summary>The player's own name, which is data, not a text of the game.</summary>
    public string PlayerName { get; init; } = "";

    [GeneratedRegex("\u27E6[^\u27E7]*\u27E7")]
    private static partial Regex Marked();

    // Two letters in a row make a word; numbers, signs and single letters (an "x" of a count) are not texts.
    [GeneratedRegex(@"\p{L}\p{L}")]
    private static partial Regex Word();

    [GeneratedRegex(@"<[^>]*>")]
    private static partial Regex Tag();

    // "ENGINE-ARENA2", "tyres_arena1", "kart.name": configuration ids, never words a player reads.
    [GeneratedRegex(@"^(?=.*[A-Za-z])[A-Za-z0-9]+([_.][A-Za-z0-9]+)+$|^(?=.*[0-9])[A-Z0-9]+(-[A-Z0-9]+)+$")]
    private static partial Regex RawId();

    [GeneratedRegex(@"\[[A-Za-z_][A-Za-z0-9_]*\]|^#[A-Za-z_]|\?\?\?|^MISSING", RegexOptions.IgnoreCase)]
    private static partial Regex Placeholder();

    [GeneratedRegex(@"(name|title|heading|ribbon)", RegexOptions.IgnoreCase)]
    private static partial Regex NameBox();

    private sealed record Element(string Path, SceneObject Object, Rect Screen, Rect Full, Text? Text, Component? Click);
}
