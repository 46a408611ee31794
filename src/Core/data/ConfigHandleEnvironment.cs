using System.Reflection;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace com.brinemoor.tessel;

/// <summary>What a configuration handle asks of the device: built-in resources, the persistent data folder and the editor flag.</summary>
public sealed class ConfigHandleEnvironment
{
    private const string EmbeddedPrefix = "Resources/";

    // The built-in resources are embedded in the game assembly, which builds on this one and so is found by name.
    private const string GameAssemblyName = "Turbolt.Game";

    public ConfigHandleEnvironment(Func<string, byte[]?> loadBuiltInBytes, Func<string?> persistentDataPath, Func<bool> isEditor)
    {
        LoadBuiltInBytes = loadBuiltInBytes ?? throw new ArgumentNullException(nameof(loadBuiltInBytes));
        PersistentDataPath = persistentDataPath ?? throw new ArgumentNullException(nameof(persistentDataPath));
        IsEditor = isEditor ?? throw new ArgumentNullException(nameof(isEditor));
    }

    /// <summary>
    /// The running engine's resources, data folder and editor flag; without an engine, the game assembly's own
    /// embedded resources and the data folder of the environment.
    /// </summary>
    public static ConfigHandleEnvironment Engine { get; } = new(LoadFromEngine, EnginePersistentDataPath, () => EngineLoop.Current != null && Application.IsEditor);

    /// <summary>Bytes of the built-in text resource at a path (no extension); null when there is none.</summary>
    public Func<string, byte[]?> LoadBuiltInBytes { get; }

    /// <summary>The app's persistent data folder; null or empty when there is none.</summary>
    public Func<string?> PersistentDataPath { get; }

    public Func<bool> IsEditor { get; }

    private static byte[]? LoadFromEngine(string path)
    {
        if (EngineLoop.Current != null)
        {
            return Resources.Load<TextAsset>(path)?.Bytes;
        }

        Assembly? game = GameAssembly();
        if (game is null)
        {
            return null;
        }

        string prefix = EmbeddedPrefix + path + ".";
        foreach (string name in game.GetManifestResourceNames())
        {
            if (name.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) && name.IndexOf('/', prefix.Length) < 0)
            {
                using Stream stream = game.GetManifestResourceStream(name)!;
                return ProtoInput.StreamToBytes(stream);
            }
        }

        return null;
    }

    private static Assembly? GameAssembly()
    {
        try
        {
            return Assembly.Load(new AssemblyName(GameAssemblyName));
        }
        catch (FileNotFoundException)
        {
            return null;
        }
    }

    private static string EnginePersistentDataPath() =>
        EngineLoop.Current?.Folders.PersistentDataPath ?? DataFolders.FromEnvironment().PersistentDataPath;
}
