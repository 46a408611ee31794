/*
 * Gives each payload and obstacle model a stable asset id and registers a builder under it,
 * walking both enums so that a new member is registered without a change here.
 */
using com.brinemoor.assets;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Registers the weapon payload models under "weapons/payload/" + model and the obstacle models under
/// "obstacles/" + model, in snake case.
/// </summary>
public static class RaceObjectAssets
{
    public const string PayloadFolder = "weapons/payload/";
    public const string ObstacleFolder = "obstacles/";

    public static string PayloadId(PayloadTemplateBuilder.Model model) => PayloadFolder + SnakeCase(model.ToString());

    public static string ObstacleId(ObstacleTemplateBuilder.Model model) => ObstacleFolder + SnakeCase(model.ToString());

    public static void Register(ResourceService resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        foreach (var model in Enum.GetValues<PayloadTemplateBuilder.Model>())
        {
            // The lambda defers the building of the template, and the loop variable is new on each
            // pass, so every lambda keeps its own model.
            ManagedAssets.RegisterTemplate(resources, PayloadId(model), () => PayloadTemplateBuilder.Build(model));
        }
        foreach (var model in Enum.GetValues<ObstacleTemplateBuilder.Model>())
        {
            ManagedAssets.RegisterTemplate(resources, ObstacleId(model), () => ObstacleTemplateBuilder.Build(model));
        }
    }

    /// <summary>
    /// Puts an underscore before each capital except the first letter, then lowers it: "GlueBlob"
    /// becomes "glue_blob" and "Disc" becomes "disc".
    /// </summary>
    private static string SnakeCase(string name)
    {
        var text = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (char.IsUpper(name[i]) && i > 0)
            {
                text.Append('_');
            }
            text.Append(char.ToLowerInvariant(name[i]));
        }
        return text.ToString();
    }
}
