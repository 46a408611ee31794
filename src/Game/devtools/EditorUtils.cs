using System.Text;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>Helpers for developer tooling: where builds go, the weapon boxes as picker entries, the kart colour table.</summary>
public static class EditorUtils
{
    /// <summary>The kart colours tooling tints karts with, by racer.</summary>
    public static IReadOnlyList<Color> kartColourLookup { get; } =
    [
        new(0f, 0f, 1f, 1f),
        new(0f, 1f, 1f, 1f),
        new(1f, 0f, 1f, 1f),
        new(0.3f, 0.6f, 0.6f, 1f),
        new(0.9f, 0.7f, 0f, 1f),
        new(0.2f, 0.1f, 0.4f, 1f),
    ];

    /// <summary>The build output folder, beside the application's data folder.</summary>
    public static string GetTargetFolder() => Application.DataPath + "/../target/";

    /// <summary>
    /// One entry per weapon box of the live configuration, in table order: "id (weapon, weapon)". The box named
    /// <paramref name="weaponBoxSelected"/> sets <paramref name="currentSelection"/>; without one it keeps its value.
    /// </summary>
    public static List<string> CreateWeaponBoxList(string? weaponBoxSelected, ref int currentSelection)
    {
        var boxes = Config.Shared?.WeaponBoxDatabase ?? [];
        var list = new List<string>(boxes.Length);
        var entry = new StringBuilder();
        for (var i = 0; i < boxes.Length; i++)
        {
            var box = boxes[i];
            entry.Clear().Append(box.id).Append(" (");
            var first = true;
            foreach (var weapon in box.weapons)
            {
                if (weapon is null)
                {
                    continue;
                }
                if (!first)
                {
                    entry.Append(", ");
                }
                entry.Append(weapon.id);
                first = false;
            }
            list.Add(entry.Append(')').ToString());
            if (box.id == weaponBoxSelected)
            {
                currentSelection = i;
            }
        }
        return list;
    }
}
