/*
 * Checks the command line from parsing to program exit. Most tests call OptionParser.Parse with a
 * supplied environment lookup and user folder, so results do not depend on the machine, and
 * compare the parsed options or the OptionException message. The last two call Program directly:
 * Main for its exit codes and console text, and KeepLogSmall for moving a large log aside.
 */
namespace Tankguard.Desktop.Tests;

public sealed class OptionTests
{
    /// <summary>
    /// Answers null for any name, so a variable set on the test machine cannot change a result.
    /// </summary>
    private static readonly Func<string, string?> NoEnvironment = _ => null;

    [Fact]
    public void No_options_give_the_defaults()
    {
        var o = OptionParser.Parse([], NoEnvironment, "/home/someone/.local/share");
        Assert.Equal((540, 960, false), (o.Width, o.Height, o.Fullscreen));
        // The user folder passed in gets "tankguard" appended, whereas a folder given by --data is
        // used as it is.
        Assert.Equal("/home/someone/.local/share/tankguard", o.DataFolder);
        Assert.Null(o.ScreenshotFile);
        Assert.Null(o.Frames);
        Assert.False(o.IsScripted, "no options should make no scripted run");
        Assert.Null(o.Game.Language);
        Assert.Null(o.Game.Seed);
        Assert.Null(o.Game.DirectMap);
        Assert.False(o.Game.DeveloperMode, "no options should leave developer mode off");
    }

    [Fact]
    public void Every_option_is_read()
    {
        // Mixes both spellings, "--width 720" and "--height=1280". The value -42 starts with a
        // dash and must still be read as the seed's value.
        var o = OptionParser.Parse(
            ["--width", "720", "--height=1280", "--fullscreen", "--language", "5", "--data", "/tmp/tg-data", "--seed", "-42", "--dev", "--map", "103", "--mode", "1", "--type", "1", "--screenshot", "/tmp/shot.png", "--frames", "10"],
            NoEnvironment);
        Assert.Equal((720, 1280, true), (o.Width, o.Height, o.Fullscreen));
        Assert.Equal(5, o.Game.Language);
        Assert.Equal("/tmp/tg-data", o.DataFolder);
        Assert.Equal(-42, o.Game.Seed);
        Assert.True(o.Game.DeveloperMode, "--dev should switch on developer mode");
        // Mode and type are accepted here because --map is given too; alone they are refused.
        Assert.Equal((103, 1, 1), (o.Game.DirectMap, o.Game.DirectMode, o.Game.DirectType));
        Assert.Equal("/tmp/shot.png", o.ScreenshotFile);
        Assert.Equal(10, o.Frames);
        Assert.True(o.IsScripted, "--screenshot with --frames should make the run scripted");
    }

    [Fact]
    public void A_screenshot_without_a_frame_count_takes_sixty_frames()
    {
        var o = OptionParser.Parse(["--screenshot", "a.png"], NoEnvironment);
        Assert.Equal(60, o.Frames);
        // A relative name such as a.png must come back rooted, so a later change of working
        // directory cannot move the picture.
        Assert.True(Path.IsPathRooted(o.ScreenshotFile), "the screenshot file should be made absolute");
    }

    [Theory]
    [InlineData("/from/option", "/from/env", "/from/option")]
    [InlineData(null, "/from/env", "/from/env")]
    [InlineData(null, "", "/home/x/tankguard")]
    [InlineData(null, null, "/home/x/tankguard")]
    public void The_data_folder_comes_from_the_option_then_the_environment_then_the_user_folder(string? option, string? env, string expected)
    {
        // A null option stands for leaving --data out altogether, which differs from passing an
        // empty value; that is refused.
        string[] args = option == null ? [] : ["--data", option];
        // The lookup answers just the data variable. An empty value counts as unset, so the third
        // case falls through to /home/x/tankguard.
        var o = OptionParser.Parse(args, name => name == OptionParser.DataEnvironmentVariable ? env : null, "/home/x");
        Assert.Equal(expected, o.DataFolder);
    }

    /// <summary>
    /// 99999999999 does not fit an int, yet it must be reported as out of range and not as a
    /// malformed number. 1.5 is the opposite case.
    /// </summary>
    [Theory]
    [InlineData("--width", "abc", "whole number")]
    [InlineData("--width", "0", "between")]
    [InlineData("--height", "99999999999", "between")]
    [InlineData("--language", "0", "between 1 and 9")]
    [InlineData("--language", "10", "between 1 and 9")]
    [InlineData("--map", "104", "between 1 and 103")]
    [InlineData("--map", "0", "between 1 and 103")]
    [InlineData("--mode", "2", "between 0 and 1")]
    [InlineData("--frames", "0", "between")]
    [InlineData("--seed", "1.5", "whole number")]
    public void A_bad_value_is_refused_with_a_message(string option, string value, string message)
    {
        // Without --map, --mode would be refused for that reason first and the range message would
        // never be reached.
        string[] args = option is "--mode" ? ["--map", "1", option, value] : [option, value];
        var e = Assert.Throws<OptionException>(() => OptionParser.Parse(args, NoEnvironment));
        Assert.Contains(message, e.Message);
        // The message must also name the option, so the player knows which value to correct.
        Assert.Contains(option, e.Message);
    }

    /// <summary>
    /// In the second case --height follows --width directly: an option name is not swallowed as a
    /// value.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--width" }, "needs a value")]
    [InlineData(new[] { "--width", "--height", "5" }, "needs a value")]
    [InlineData(new[] { "--colour", "red" }, "unknown option --colour")]
    [InlineData(new[] { "stray" }, "unexpected argument stray")]
    [InlineData(new[] { "--dev=yes" }, "takes no value")]
    [InlineData(new[] { "--seed", "1", "--seed", "2" }, "given twice")]
    [InlineData(new[] { "--mode", "1" }, "go with --map")]
    [InlineData(new[] { "--type", "0" }, "go with --map")]
    [InlineData(new[] { "--data", "" }, "needs a file or folder")]
    public void A_bad_command_line_is_refused_with_a_message(string[] args, string message)
    {
        var e = Assert.Throws<OptionException>(() => OptionParser.Parse(args, NoEnvironment));
        Assert.Contains(message, e.Message);
    }

    [Theory]
    [InlineData(new[] { "--language", "12" }, 2)]
    [InlineData(new[] { "--bogus" }, 2)]
    [InlineData(new[] { "--help" }, 0)]
    public void The_program_exits_with_a_code_and_no_window_for_help_and_bad_options(string[] args, int code)
    {
        var err = new StringWriter();
        var output = new StringWriter();
        // Console writers are shared by the whole process, so the old ones are kept and put back
        // in the finally block even when Main throws.
        var (oldErr, oldOut) = (Console.Error, Console.Out);
        Console.SetError(err);
        Console.SetOut(output);
        try
        {
            Assert.Equal(code, Program.Main(args));
        }
        finally
        {
            Console.SetError(oldErr);
            Console.SetOut(oldOut);
        }

        if (code == 0)
        {
            // Help is a success and goes to standard output; a bad option goes to standard error
            // and points to --help.
            Assert.Contains("--screenshot FILE", output.ToString());
        }
        else
        {
            Assert.Contains("--help", err.ToString());
        }
    }

    [Fact]
    public void A_large_log_moves_aside_before_a_run_and_a_small_one_stays()
    {
        using var folder = new Probe.TempFolder();
        var log = folder.File("tankguard.log");
        File.WriteAllText(log, new string('x', 100));
        // 100 characters are under the limit of 200, so nothing moves.
        Program.KeepLogSmall(log, limit: 200);
        Assert.True(File.Exists(log), "a log under the limit should stay where it is");

        // An earlier .1 file is already there, so the move has to replace it.
        File.WriteAllText(log + ".1", "older");
        File.WriteAllText(log, new string('y', 300));
        Program.KeepLogSmall(log, limit: 200);
        Assert.False(File.Exists(log), "a log over the limit should be moved aside");
        // Exactly 300 bytes shows the old content is gone; appending to "older" would give 305.
        Assert.Equal(300, new FileInfo(log + ".1").Length);
    }
}
