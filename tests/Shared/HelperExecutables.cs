namespace Turbolt.Tests.Shared;

/// <summary>Where the small helper programs the process tests start are built, next to the test projects.</summary>
internal static class HelperExecutables
{
    /// <summary>The executable <paramref name="name"/> of the project folder tests/<paramref name="project"/>.</summary>
    public static string PathOf(string project, string name)
    {
        // Tests run from tests/<project>/bin/<Configuration>/<tfm>/; the helper builds next door, alike.
        var tfmDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var testsDir = tfmDir.Parent!.Parent!.Parent!.Parent!.FullName;
        var file = OperatingSystem.IsWindows() ? name + ".exe" : name;
        var path = Path.Combine(testsDir, project, "bin", tfmDir.Parent.Name, tfmDir.Name, file);
        return File.Exists(path) ? path : throw new FileNotFoundException($"The helper '{name}' was not built at '{path}'");
    }
}
