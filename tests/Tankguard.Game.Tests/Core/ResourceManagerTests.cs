/*
 * Checks which resource paths ResourceManager accepts and that Load answers null, not an
 * exception, for a path that is missing or refused, with a new host for each test case.
 */
using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Core;

public sealed class ResourceManagerTests : IDisposable
{
    private readonly GameTestHost t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Two dots are refused only as a whole path segment: "UI/a..b" passes, "UI/.." does not.
    /// </summary>
    [Theory]
    [InlineData("UI/Obstacles/Brick1", true)]
    [InlineData("Audio/coin", true)]
    [InlineData("Config/map12", true)]
    [InlineData("UI/a..b", true)]
    [InlineData("..", false)]
    [InlineData("../secret", false)]
    [InlineData("Config/../../etc/passwd", false)]
    [InlineData("UI/..", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("UI\\Obstacles", false)]
    [InlineData("", false)]
    public void Names_stay_inside_the_resource_set(string path, bool safe)
    {
        Assert.Equal(safe, ResourceManager.IsSafePath(path));
    }

    [Fact]
    public void Load_finds_a_template_and_yields_none_for_a_missing_or_refused_path()
    {
        var mpath = TestTemplates.Register("Thing");

        Assert.NotNull(ResourceManager.Instance.Load<Prefab>("Prefabs/" + mpath));
        Assert.Null(ResourceManager.Instance.Load<Prefab>("Prefabs/Nothing/Here"));
        Assert.Null(ResourceManager.Instance.Load<TextAsset>("../outside"));
        // Both failures return null, so this warning is what shows that a path was refused.
        Assert.Contains(t.Logs.Warnings, w => w.Contains("refused", StringComparison.Ordinal));
    }
}
