/*
 * Each pass walks the sizes chosen in options, and one index picks both the flag in AllTypes and
 * the slot in _cached. Cache finds the layout element, fills a slot per size and registers the
 * resets. Prepare then registers writes of the start values, and Perform inserts one tween per
 * size. Both rely on the element and slots left by the last Cache, so Cache must run first, and
 * again after options change.
 */
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace com.brinemoor.animation;

/// <summary>
/// Tweens the chosen sizes of the target's layout element towards or away from configured values. The game's step
/// holds no slot for it, so no timeline of the game plays one.
/// </summary>
[Serializable]
public sealed class UIAnimLayoutElementAction : UIAnimMotionAction
{
    public const string LayoutElementTag = "LayoutElement";

    /// <summary>
    /// The position here is also the slot in _cached. A new size needs an entry here and an arm in
    /// Settings, Get and Set, whose fallbacks would otherwise treat it as the flexible height.
    /// </summary>
    private static readonly LayoutElementTypes[] AllTypes =
    [
        LayoutElementTypes.MinWidth, LayoutElementTypes.MinHeight, LayoutElementTypes.PreferredWidth,
        LayoutElementTypes.PreferredHeight, LayoutElementTypes.FlexibleWidth, LayoutElementTypes.FlexibleHeight,
    ];

    /// <summary>
    /// Flags combine; with none set, the passes register and insert nothing.
    /// </summary>
    public LayoutElementTypes options;

    public SizeSettings minWidth;
    public SizeSettings minHeight;
    public SizeSettings preferredWidth;
    public SizeSettings preferredHeight;
    public SizeSettings flexibleWidth;
    public SizeSettings flexibleHeight;

    /// <summary>
    /// Null after a Cache that found no target or no layout element, which turns Prepare and
    /// Perform into no-ops.
    /// </summary>
    [NonSerialized]
    private LayoutElement? _element;

    /// <summary>
    /// Slots of sizes not chosen at the last Cache keep their earlier content, which is all zeros
    /// at first.
    /// </summary>
    [NonSerialized]
    private readonly CachedFloat[] _cached = new CachedFloat[AllTypes.Length];

    [Flags]
    public enum LayoutElementTypes
    {
        MinWidth = 1,
        MinHeight = 2,
        PreferredWidth = 4,
        PreferredHeight = 8,
        FlexibleWidth = 16,
        FlexibleHeight = 32,
    }

    public enum SizeModes
    {
        Absolute = 0,
        Relative = 1,
        Multiply = 2,
    }

    public record struct SizeSettings(SizeModes Mode, float Value);

    /// <summary>One element's captured value and the two ends of its tween.</summary>
    public record struct CachedFloat(float Original, float Start, float Target);

    /// <summary>
    /// Takes exactly one flag: a combined value is not in AllTypes, so IndexOf gives -1 and the
    /// lookup throws.
    /// </summary>
    public CachedFloat Cached(LayoutElementTypes type) => _cached[Array.IndexOf(AllTypes, type)];

    public override void Cache(ObjectActionMap resetMap)
    {
        // Assigned before the check, so a step that has lost its target or component also drops
        // the element of an earlier Cache.
        _element = Step?.Target?.GetComponent<LayoutElement>();
        if (_element is not { } element)
        {
            return;
        }
        foreach (var i in ChosenIndices())
        {
            var type = AllTypes[i];
            var captured = Get(element, type);
            // Both type and captured are declared inside the loop, so each reset keeps its own
            // size and value.
            RegisterAtStepTime(resetMap, element, type, () => Set(element, type, captured));
            var settings = Settings(type);
            // Relative and Multiply results are held within 0 to 1, while an absolute value is
            // stored unclamped. A captured 0.4 with Relative 0.3 gives 0.7, and with Relative 0.8
            // gives 1.
            var configured = settings.Mode switch
            {
                SizeModes.Relative => Math.Clamp(captured + settings.Value, 0f, 1f),
                SizeModes.Multiply => Math.Clamp(captured * settings.Value, 0f, 1f),
                _ => settings.Value,
            };
            // With 0.2 captured and 0.8 configured, InFrom stores a start of 0.8 and a target of
            // 0.2; OutTo and FromCurrent store 0.2 and 0.8.
            _cached[i] = Direction == StepDirections.InFrom
                ? new CachedFloat(captured, configured, captured)
                : new CachedFloat(captured, captured, configured);
        }
    }

    public override void Prepare(ObjectActionMap preparationMap)
    {
        if (_element is not { } element)
        {
            return;
        }
        foreach (var i in ChosenIndices())
        {
            var type = AllTypes[i];
            // Copied out of the slot so that a later Cache does not change the value this action
            // writes.
            var start = _cached[i].Start;
            RegisterAtStepTime(preparationMap, element, type, () => Set(element, type, start));
        }
    }

    public override void Perform(float time, Sequence sequence)
    {
        if (_element is not { } element || Step is not { } step)
        {
            return;
        }
        foreach (var i in ChosenIndices())
        {
            var type = AllTypes[i];
            var cached = _cached[i];
            // Both ends come from the slot, for FromCurrent too, so the tween starts at the
            // captured value and not at whatever the element holds when it plays.
            var tween = Tweens.Value(cached.Start, cached.Target, step.Duration, v => Set(element, type, v));
            sequence.Insert(time, SetStepSettings(tween, Ease));
        }
    }

    /// <summary>Indices into <see cref="AllTypes"/> of the sizes chosen in <see cref="options"/>.</summary>
    private IEnumerable<int> ChosenIndices()
    {
        for (var i = 0; i < AllTypes.Length; i++)
        {
            if ((options & AllTypes[i]) != 0)
            {
                yield return i;
            }
        }
    }

    // One tag per size, under the step's time with its delay left out.
    private void RegisterAtStepTime(ObjectActionMap map, LayoutElement element, LayoutElementTypes type, Action action)
    {
        // Step must be set here. Cache took its element from the step, but Prepare checks the
        // element alone, so the step has to stay assigned between the two passes.
        var time = Step!.Time;
        // An action already held for the same element, size and time stays, so the first one
        // registered wins. The size is part of the tag, as in "LayoutElementMinWidth", so
        // different sizes of one element do not block each other.
        if (!map.HasTag(element, LayoutElementTag + type, time))
        {
            map.SetTagAction(element, LayoutElementTag + type, time, action);
        }
    }

    /// <summary>
    /// Callers pass single flags from AllTypes, so the fallback arm is reached only for
    /// FlexibleHeight.
    /// </summary>
    private SizeSettings Settings(LayoutElementTypes type) => type switch
    {
        LayoutElementTypes.MinWidth => minWidth,
        LayoutElementTypes.MinHeight => minHeight,
        LayoutElementTypes.PreferredWidth => preferredWidth,
        LayoutElementTypes.PreferredHeight => preferredHeight,
        LayoutElementTypes.FlexibleWidth => flexibleWidth,
        _ => flexibleHeight,
    };

    private static float Get(LayoutElement element, LayoutElementTypes type) => type switch
    {
        LayoutElementTypes.MinWidth => element.MinWidth,
        LayoutElementTypes.MinHeight => element.MinHeight,
        LayoutElementTypes.PreferredWidth => element.PreferredWidth,
        LayoutElementTypes.PreferredHeight => element.PreferredHeight,
        LayoutElementTypes.FlexibleWidth => element.FlexibleWidth,
        _ => element.FlexibleHeight,
    };

    private static void Set(LayoutElement element, LayoutElementTypes type, float value)
    {
        switch (type)
        {
            case LayoutElementTypes.MinWidth:
                element.MinWidth = value;
                break;
            case LayoutElementTypes.MinHeight:
                element.MinHeight = value;
                break;
            case LayoutElementTypes.PreferredWidth:
                element.PreferredWidth = value;
                break;
            case LayoutElementTypes.PreferredHeight:
                element.PreferredHeight = value;
                break;
            case LayoutElementTypes.FlexibleWidth:
                element.FlexibleWidth = value;
                break;
            default:
                element.FlexibleHeight = value;
                break;
        }
    }
}
