/*
 * Checks how TextLayout.Break cuts text into lines, with a measure of 10 units a character so that
 * the breaks can be counted by hand. The table compares only the texts, through Lines; the last
 * test compares the widths too.
 */
using Tankguard.Desktop.Text;

namespace Tankguard.Desktop.Tests;

public sealed class TextLayoutTests
{
    // every character 10 wide
    private static string[] Lines(string text, float width) =>
        TextLayout.Break(text, s => s.Length * 10f, width).Select(l => l.Text).ToArray();

    /// <summary>
    /// The limit is inclusive: "hello world" is 11 * 10 = 110 wide and stays whole at 110. In the
    /// comma case "一二，" would be 30 wide at a limit of 20, so 二 moves down together with the comma.
    /// </summary>
    [Theory]
    [InlineData("hello world", 1000, new[] { "hello world" })]
    [InlineData("hello world again", 110, new[] { "hello world", "again" })]
    [InlineData("hello world again", 60, new[] { "hello", "world", "again" })]
    [InlineData("一二三四五", 30, new[] { "一二三", "四五" })]
    [InlineData("一二，三", 20, new[] { "一", "二，", "三" })]      // no line starts with a comma
    [InlineData("abcdefghij", 50, new[] { "abcdefghij" })]         // a word wider than the box overflows whole
    [InlineData("abcdefghij xy", 50, new[] { "abcdefghij", "xy" })]
    [InlineData("a\nb", 1000, new[] { "a", "b" })]
    [InlineData("a\r\n\nb", 1000, new[] { "a", "", "b" })]
    [InlineData("", 100, new[] { "" })]
    [InlineData("tab\there", 1000, new[] { "tab here" })]
    [InlineData("Start 开始游戏", 80, new[] { "Start 开始", "游戏" })]
    public void Lines_break_at_spaces_and_between_wide_characters(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    [Fact]
    public void Each_line_carries_its_width()
    {
        var lines = TextLayout.Break("ab cde", s => s.Length * 10f, 35);
        // The space at the break counts for neither line, so "ab" is 20 wide, not 30.
        Assert.Equal([("ab", 20f), ("cde", 30f)], lines.Select(l => (l.Text, l.Width)));
    }
}
