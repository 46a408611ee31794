/*
 * Draws and edits an arbitrary object in immediate mode: the call that lays out the controls also
 * applies that pass's presses. ShowFieldsForObject walks from the record's own type up through its
 * base types and hands each level's fields to DoFields, which asks ShouldShowCategory whether a
 * field is visible and writes changed values back by reflection. ShowValueEditField picks the
 * control by the value's runtime type, and EditList calls it again for each entry, so nested lists
 * work. Steps and typed text are looked up by the name passed in, while expansion is looked up by
 * category.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// Edits a record's fields with the immediate-mode GUI, grouped under collapsible category headers taken from the
/// word before each field name's first underscore. What it remembers (expanded categories, each float field's step
/// exponent, the float being typed) lasts for the session, across openings of the screen.
/// </summary>
public sealed class FeatureFieldEditor
{
    /// <summary>
    /// Keyed by the upper-cased result of CategoryOf; a missing key counts as collapsed.
    /// </summary>
    private readonly Dictionary<string, bool> _categories = new(StringComparer.Ordinal);
    /// <summary>
    /// Categories whose header is already drawn for the current type level; cleared at the start of
    /// each DoFields.
    /// </summary>
    private readonly List<string> _catsThisFrame = [];
    /// <summary>
    /// Holding the exponent here keeps the step buttons steady while the value moves; deriving it
    /// anew each pass would change them between presses.
    /// </summary>
    private readonly Dictionary<string, int> _nameToBase = new(StringComparer.Ordinal);
    /// <summary>
    /// Row height for all controls, replaced on every ShowFieldsForObject call.
    /// </summary>
    private float _s = 34f;

    /// <summary>The float field being typed, or none.</summary>
    public string? editingField { get; private set; }

    /// <summary>
    /// Raw text as typed, which may be unparsable halfway through, such as "1e".
    /// </summary>
    public string? editingFieldValue { get; private set; }

    public bool IsExpanded(string category) => _categories.GetValueOrDefault(category);

    /// <summary>The remembered step exponent of a float field, or none.</summary>
    public int? ExponentOf(string name) => _nameToBase.TryGetValue(name, out var e) ? e : null;

    /// <summary>
    /// The upper-cased word before the first "_"; a name without one is first split before its inner capitals.
    /// None when the name still has no "_".
    /// </summary>
    public static string? CategoryOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var built = name;
        if (!built.Contains('_'))
        {
            foreach (var c in name)
            {
                // Each capital is looked up in the growing string: "maxSpeed" becomes "max_Speed",
                // giving "MAX". A capital at the very start or end adds no break, so "speedX" has
                // no category.
                if (!char.IsUpper(c))
                {
                    continue;
                }
                var at = built.IndexOf(c);
                if (at > 0 && at < built.Length - 1)
                {
                    built = built.Insert(at, "_");
                }
            }
        }
        var underscore = built.IndexOf('_');
        return underscore < 0 ? null : built[..underscore].ToUpperInvariant();
    }

    /// <summary>The step exponent of a float: the rounded decimal logarithm of its size, 0 for zero.</summary>
    public static int ExponentFor(float value)
    {
        // Negative values step by their size, as positive ones do.
        var v = value == 0f || !float.IsFinite(value) ? 1f : MathF.Abs(value);
        // 50 has logarithm 1.70 and gives 2; 0.3 has -0.52 and gives -1. Zero and non-finite
        // values were replaced by 1 above, because their logarithm has no usable integer.
        return (int)MathF.Round(MathF.Log10(v));
    }

    /// <summary>Shows every instance field of the record's type and its base types; true when one changed.</summary>
    public bool ShowFieldsForObject(object record, GuiStyle style, GuiStyle categoryStyle, float rowHeight)
    {
        ArgumentNullException.ThrowIfNull(record);
        _s = rowHeight;
        var changed = false;
        for (var type = record.GetType(); type is not null; type = type.BaseType)
        {
            // DeclaredOnly makes each level report just its own fields. The walk up the base types
            // is needed because reflection on a derived type leaves out private base fields.
            var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (fields.Length > 0)
            {
                changed |= DoFields(record, fields, style, categoryStyle);
            }
        }
        return changed;
    }

    private bool DoFields(object record, FieldInfo[] fields, GuiStyle style, GuiStyle catStyle)
    {
        _catsThisFrame.Clear();
        var changed = false;
        foreach (var field in fields.OrderBy(f => f.Name, StringComparer.Ordinal))
        {
            // Underscore-prefixed fields stay hidden, as do auto-property backing fields, whose
            // names start with "<".
            if (field.Name.StartsWith('_') || field.Name.StartsWith('<'))
            {
                continue;
            }
            // A field without a category has no header and is shown regardless.
            if (CategoryOf(field.Name) is { } category && !ShouldShowCategory(category, catStyle))
            {
                continue;
            }
            var current = field.GetValue(record);
            var edited = ShowValueEditField(current, field.Name, style);
            // A null result is never written, so a null field stays null.
            if (edited is not null && !edited.Equals(current))
            {
                field.SetValue(record, edited);
                changed = true;
            }
        }
        return changed;
    }

    private bool ShouldShowCategory(string cat, GuiStyle style)
    {
        var expanded = _categories.GetValueOrDefault(cat);
        // Later fields of a category reuse the state stored by its header, including a toggle made
        // in this same pass.
        if (_catsThisFrame.Contains(cat))
        {
            return expanded;
        }
        _catsThisFrame.Add(cat);
        GuiLayout.Space(_s);
        var label = (expanded ? "Hide " : "Show ") + cat + " Options        ";
        expanded = GuiLayout.Toggle(expanded, label, style, GuiLayout.Height(_s));
        GuiLayout.Space(_s);
        _categories[cat] = expanded;
        return expanded;
    }

    /// <summary>The value after this pass's presses; the value itself for a type without an editor.</summary>
    public object? ShowValueEditField(object? value, string name, GuiStyle style)
    {
        GuiLayout.Space(_s);
        GuiLayout.Label(name + ":", style);
        // Values are returned for the caller to store, except lists, which are changed in place
        // and returned as the same object.
        return value switch
        {
            int i => EditInt(i),
            float f => EditFloat(f, name),
            bool b => GuiLayout.Toolbar(b ? 1 : 0, ["OFF", "ON"], GuiLayout.Height(_s)) == 1,
            string text => GuiLayout.TextField(text, GuiLayout.Height(_s)),
            Enum e => EditEnum(e),
            IList list => EditList(list, style),
            _ => value,
        };
    }

    private int EditInt(int value)
    {
        int[] steps = [0, -5, -1, 1, 5];
        int[] bigSteps = [0, -100, -10, 10, 100];
        // Passing -1 selects nothing, so an index comes back only on a press. Index 0 shows the
        // value and has step 0; both step arrays must stay parallel to their labels.
        var pressed = GuiLayout.Toolbar(-1, [Text(value), "-5", "-1", "+1", "+5"], GuiLayout.Height(_s));
        var pressedBig = GuiLayout.Toolbar(-1, ["Adjust", "-100", "-10", "+10", "+100"], GuiLayout.Height(_s));
        var result = value;
        if (pressed >= 0)
        {
            result += steps[pressed];
        }
        if (pressedBig >= 0)
        {
            result += bigSteps[pressedBig];
        }
        return result;
    }

    private float EditFloat(float value, string name)
    {
        var result = value;
        if (editingField == name)
        {
            GuiLayout.BeginHorizontal();
            editingFieldValue = GuiLayout.TextField(editingFieldValue ?? "", GuiLayout.Height(_s));
            // Text that doesn't parse to a finite number leaves the value as it was, so half-typed
            // input does no harm.
            if (float.TryParse(editingFieldValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var typed) && float.IsFinite(typed))
            {
                result = typed;
            }
            // Ends typing only; the number parsed above is still returned.
            if (GuiLayout.Button("Done", GuiLayout.Height(_s)))
            {
                editingField = null;
                editingFieldValue = null;
            }
            GuiLayout.EndHorizontal();
        }
        if (!_nameToBase.TryGetValue(name, out var e))
        {
            e = ExponentFor(result);
            _nameToBase[name] = e;
        }
        // For exponent 2 the steps are 1, 10, 100 and 1000.
        float a = Power(e - 2), b = Power(e - 1), c = Power(e), d = Power(e + 1);
        float[] steps = [0f, -b, -a, a, b, 0f, -d, -c, c, d];
        string[] texts = [Text(result), "-" + Text(b), "-" + Text(a), "+" + Text(a), "+" + Text(b),
            "Adjust", "-" + Text(d), "-" + Text(c), "+" + Text(c), "+" + Text(d)];
        var pressed = GuiLayout.SelectionGrid(-1, texts, 5, GuiLayout.Height(2f * _s));
        // Index 5 is "Adjust". It starts typing with round-trip text and drops the exponent, so
        // the next pass derives the steps from the current value.
        if (pressed == 5)
        {
            editingField = name;
            editingFieldValue = result.ToString("R", CultureInfo.InvariantCulture);
            _nameToBase.Remove(name);
        }
        else if (pressed >= 0)
        {
            result += steps[pressed];
        }
        return result;
    }

    private object EditEnum(Enum value)
    {
        var type = value.GetType();
        var names = Enum.GetNames(type);
        var values = Enum.GetValues(type);
        // Names and values come in the same order, so one index serves both. A value without a
        // name gives -1, highlights nothing and is returned unchanged until a press.
        var current = Array.IndexOf(names, Enum.GetName(type, value));
        var columns = names.Length == 1 ? 1 : 2;
        // Rounds up for two columns: 5 names need 3 rows.
        var rows = (names.Length + 1) / 2;
        var chosen = GuiLayout.SelectionGrid(current, names, columns, GuiLayout.Height(rows * _s));
        return chosen >= 0 && chosen < values.Length ? values.GetValue(chosen)! : value;
    }

    private IList EditList(IList list, GuiStyle style)
    {
        GuiLayout.Label(list.Count.ToString(CultureInfo.InvariantCulture) + " entries", style);
        GuiLayout.Space(_s);
        // A fixed-size list (an array) cannot grow or shrink; its entries are still edited.
        if (!list.IsFixedSize && GuiLayout.Button("Add Entry", GuiLayout.Height(_s)))
        {
            var elementType = list.GetType().IsGenericType ? list.GetType().GetGenericArguments()[0] : typeof(int);
            // The new entry must fit the element type, since a generic list rejects a boxed value
            // of another type, or null for a value type.
            list.Add(elementType == typeof(int) || elementType == typeof(object) ? 0 : (elementType.IsValueType ? Activator.CreateInstance(elementType) : null));
        }
        GuiLayout.Space(_s);
        if (!list.IsFixedSize && list.Count > 0 && GuiLayout.Button("Remove Entry", GuiLayout.Height(_s)))
        {
            list.RemoveAt(list.Count - 1);
        }
        // Count is read after the buttons, so an entry added or removed in this pass is already
        // accounted for.
        for (var i = 0; i < list.Count; i++)
        {
            var current = list[i];
            var edited = ShowValueEditField(current, "Index " + i.ToString(CultureInfo.InvariantCulture), style);
            if (!ReferenceEquals(edited, current) && !Equals(edited, current))
            {
                list[i] = edited;
            }
        }
        return list;
    }

    /// <summary>
    /// Computed in double and then narrowed, which keeps labels short, such as "0.1".
    /// </summary>
    private static float Power(int exponent) => (float)Math.Pow(10, exponent);

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
