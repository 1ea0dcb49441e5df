namespace Tankguard.Desktop.Tests;

/// <summary>Files of the repository the tests read (found upwards from the test's folder).</summary>
public static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string LanguageTable => Path.Combine(Root, "content", "Config", "Language.txt");

    /// <summary>
    /// The desktop program's own build folder (same configuration as the tests), which holds the generated pictures
    /// and sounds; the tests' folder when that one is not there.
    /// </summary>
    public static string GameFolder
    {
        get
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var configuration = here.Parent?.Name ?? "Debug";
            var own = Path.Combine(Root, "src", "Tankguard.Desktop", "bin", configuration, here.Name);
            return File.Exists(Path.Combine(own, "Tankguard.dll")) ? own : AppContext.BaseDirectory;
        }
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tankguard.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("the repository root (Tankguard.sln) is not above " + AppContext.BaseDirectory);
    }
}
