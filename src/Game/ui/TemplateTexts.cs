using System.Reflection;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Puts the interface templates' fixed words through the text lookup. A template built in code writes its fixed
/// labels in English; each one the language database knows under "ui-" and the label's words (lower case, joined by
/// hyphens: "RECOVER ACCOUNT" is "ui-recover-account") gets a localising component, so the copy made from the
/// template shows it in the language of the moment it is made.
/// </summary>
public static class TemplateTexts
{
    public const string IdPrefix = "ui-";

    /// <summary>The text id of a fixed label; empty when the label has no words.</summary>
    public static string IdOf(string label)
    {
        var words = new System.Text.StringBuilder(IdPrefix.Length + label.Length);
        words.Append(IdPrefix);
        var gap = false;
        foreach (var ch in label.Trim())
        {
            if (char.IsLetterOrDigit(ch))
            {
                if (gap && words.Length > IdPrefix.Length)
                {
                    words.Append('-');
                }
                words.Append(char.ToLowerInvariant(ch));
                gap = false;
            }
            else
            {
                gap = true;
            }
        }
        return words.Length == IdPrefix.Length ? string.Empty : words.ToString();
    }

    /// <summary>Every interface template of <paramref name="resources"/> gets its labels localised when built.</summary>
    public static void LocaliseInterfaceTemplates(ResourceService resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        foreach (var path in resources.TemplatePaths.ToList())
        {
            resources.FinishTemplate(path, t => Localise(t.Root));
        }
        foreach (var path in resources.AssetPaths.Where(p => p.StartsWith(ManagedAssets.PathOf("ui/"), StringComparison.OrdinalIgnoreCase)).ToList())
        {
            if (resources.Load<TesselBuiltAsset>(path) is { } built)
            {
                resources.RegisterAsset(path, new TesselBuiltAsset(() => built.Load() is SceneObject root ? Localise(root) : built.Load()));
            }
        }
    }

    /// <summary>
    /// Gives each fixed label under <paramref name="root"/> that the database knows its localising component; so do the
    /// prototypes its components hold outside it (the rows, cards and pages a screen copies when it fills in).
    /// </summary>
    public static SceneObject? Localise(SceneObject? root)
    {
        if (root is not null)
        {
            Localise(root, new HashSet<SceneObject>());
        }
        return root;
    }

    private static void Localise(SceneObject root, HashSet<SceneObject> seen)
    {
        if (!seen.Add(root))
        {
            return;
        }
        foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true))
        {
            Localise(text);
        }
        foreach (var behaviour in root.GetComponentsInChildren<Behaviour>(includeInactive: true))
        {
            foreach (var field in behaviour.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                var value = field.GetValue(behaviour);
                var held = value is System.Collections.IEnumerable many and not string ? many.Cast<object?>() : [value];
                foreach (var item in held)
                {
                    var prototype = item switch
                    {
                        SceneObject one => one,
                        Component one => one.SceneObject,
                        ObjectTemplate one => one.Root,
                        _ => null,
                    };
                    // Only what lies outside every hierarchy seen so far is a prototype of its own.
                    if (prototype is { IsAlive: true } && !seen.Contains(TopOf(prototype)) && !Under(prototype, root))
                    {
                        Localise(TopOf(prototype), seen);
                    }
                }
            }
        }
    }

    private static void Localise(Text text)
    {
        var target = text.SceneObject;
        if (target.GetComponent<LocaliseSdfText>() is not null || target.GetComponent<LocaliseText>() is not null)
        {
            return;
        }
        var id = IdOf(text.Value);
        if (id.Length == 0 || !Known(id))
        {
            return;
        }
        if (text is SdfText sdf)
        {
            var localise = target.AddComponent<LocaliseSdfText>();
            localise.TranslationKey = id;
            localise.TextObject = sdf;
        }
        else
        {
            var localise = target.AddComponent<LocaliseText>();
            localise.TranslationKey = id;
            localise.TextObject = text;
        }
    }

    private static SceneObject TopOf(SceneObject target)
    {
        var top = target.Transform;
        while (top.Parent is { } parent)
        {
            top = parent;
        }
        return top.SceneObject;
    }

    private static bool Under(SceneObject target, SceneObject root)
    {
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == root)
            {
                return true;
            }
        }
        return false;
    }

    private static bool Known(string id) =>
        Config.LangConfig.GetTranslationById(id) is not null || Config.LangHandle.BakedConfig.GetTranslationById(id) is not null;
}
