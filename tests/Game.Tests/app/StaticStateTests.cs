using System.Reflection;
using System.Runtime.CompilerServices;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.app;

/// <summary>
/// State lives on the host or its engine, so hosts side by side stay apart: a static field or auto-property that is
/// not readonly, const or per-thread is state shared by every host, allowed only where it is listed with its reason.
/// </summary>
public sealed class StaticStateTests
{
    private static readonly Dictionary<string, string> s_allowed = new()
    {
        ["Turbolt.Engine.Audio.AudioServices.s_detached"] = "the subsystem for code that runs with no engine at all (engine-less unit tests and tools); nothing a host sets reaches it",
        ["Turbolt.Engine.Device.DeviceServices.s_detached"] = "the subsystem for code that runs with no engine at all (engine-less unit tests and tools); nothing a host sets reaches it",
        ["Turbolt.Engine.ImmediateGui.GuiSystem.s_detached"] = "the subsystem for code that runs with no engine at all (engine-less unit tests and tools); nothing a host sets reaches it",
        ["Turbolt.Engine.Rendering.RenderWorld.s_detached"] = "the subsystem for code that runs with no engine at all (engine-less unit tests and tools); nothing a host sets reaches it",
        ["Turbolt.Engine.UI.UISystem.s_detached"] = "the subsystem for code that runs with no engine at all (engine-less unit tests and tools); nothing a host sets reaches it",
    };

    [Fact]
    public void NoStaticHoldsStateOutsideTheAllowList()
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var assembly in new[] { typeof(EngineLoop).Assembly, typeof(Turbolt.Engine.Rendering.Mesh).Assembly, typeof(com.brinemoor.kestrel.config.Config).Assembly, typeof(GameHost).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                if (IsCompilerMade(type))
                {
                    continue;
                }
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsLiteral || field.IsInitOnly || field.IsDefined(typeof(ThreadStaticAttribute)))
                    {
                        continue;
                    }
                    found.Add(MemberName(type, field));
                }
            }
        }

        var unlisted = found.Where(name => !s_allowed.ContainsKey(name)).ToList();
        var stale = s_allowed.Keys.Where(name => !found.Contains(name)).Order(StringComparer.Ordinal).ToList();
        Assert.True(unlisted.Count == 0, "Static state outside the allow-list:\n" + string.Join("\n", unlisted));
        Assert.True(stale.Count == 0, "Allowed statics that no longer exist:\n" + string.Join("\n", stale));
    }

    // Lambda caches, closures and fixed buffers are the compiler's, not state of ours.
    private static bool IsCompilerMade(Type type)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
        {
            if (t.Name.StartsWith('<') || t.IsDefined(typeof(CompilerGeneratedAttribute)))
            {
                return true;
            }
        }
        return false;
    }

    // An auto-property's or field-like event's backing field is reported under the member's own name.
    private static string MemberName(Type type, FieldInfo field)
    {
        var name = field.Name;
        if (name.StartsWith('<') && name.IndexOf('>') is var end and > 1)
        {
            name = name[1..end];
        }
        return type.FullName + "." + name;
    }
}
