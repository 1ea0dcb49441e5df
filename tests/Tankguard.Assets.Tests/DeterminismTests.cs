/*
 * Checks that the generator's output is repeatable and that its version stamp is judged correctly.
 * One test generates a second set and compares it with the shared one byte by byte; the other
 * writes different stamps into an empty folder. Both work in uniquely named temporary folders and
 * delete them afterwards.
 */
namespace Tankguard.Assets.Tests;

[Collection("generated")]
public sealed class DeterminismTests
{
    private readonly GeneratedSet _set;

    public DeterminismTests(GeneratedSet set) => _set = set;

    [Fact]
    public void Generating_again_gives_the_same_bytes()
    {
        string again = Path.Combine(Path.GetTempPath(), "tankguard-assets-again-" + Guid.NewGuid().ToString("N"));
        try
        {
            Generator.Generate(again);
            var a = Files(_set.Folder);
            var b = Files(again);
            // Comparing the sorted names first reports a missing or extra file and guarantees that
            // the lookup in b succeeds below.
            Assert.Equal(a.Keys, b.Keys);
            foreach (var (rel, path) in a)
                Assert.True(File.ReadAllBytes(path).AsSpan().SequenceEqual(File.ReadAllBytes(b[rel])), $"{rel} differs between two runs");
        }
        finally
        {
            Directory.Delete(again, true);
        }
    }

    [Fact]
    public void An_up_to_date_folder_is_recognised_and_a_stale_one_is_not()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tankguard-assets-stamp-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            Assert.False(Generator.IsUpToDate(dir), "a folder without a stamp should not count as up to date");
            File.WriteAllText(Path.Combine(dir, "version.txt"), "tankguard-assets 0\n");
            Assert.False(Generator.IsUpToDate(dir), "a folder with an old stamp should not count as up to date");
            // Overwrites the old stamp, so the only change between the two answers is the stamp
            // text.
            File.WriteAllText(Path.Combine(dir, "version.txt"), Generator.Stamp + "\n");
            Assert.True(Generator.IsUpToDate(dir), "a folder with the current stamp should count as up to date");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Maps relative to full paths, so sets under different roots can be matched; ordinal sorting
    /// keeps the order independent of culture.
    /// </summary>
    private static SortedDictionary<string, string> Files(string root) =>
        new(Directory.GetFiles(root, "*", SearchOption.AllDirectories).ToDictionary(f => Path.GetRelativePath(root, f), f => f), StringComparer.Ordinal);
}
