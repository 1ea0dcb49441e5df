namespace Tankguard.Desktop.Tests;

/// <summary>Files of the repository the tests read (found upwards from the test's folder).</summary>
public static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string LanguageTable => Path.Combine(Root, "content", "Config", "Language.txt");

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
