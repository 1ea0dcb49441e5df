using Tankguard.Game;
using Tankguard.Game.Data;
using Tankguard.Game.Menu;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Bench;

/// <summary>
/// The start screen idle, with the stage chooser open, with the language chooser open, and walked by the keyboard:
/// bytes allocated per frame after a warm-up, over five fresh screens (min / median / max).
/// </summary>
internal static class MenuBench
{
    private const int WarmUp = 300;
    private const int Frames = 1200;
    private const int Runs = 5;

    public static IEnumerable<(string, string)> Run()
    {
        yield return ("start screen", Spread(null, keys: false));
        yield return ("stage chooser open", Spread("Start", keys: false));
        yield return ("language chooser open", Spread("Settings", keys: false));
        yield return ("stage chooser, focus moved by the arrows", Spread("Start", keys: true));
    }

    private static string Spread(string? press, bool keys) =>
        Measure.Spread(Enumerable.Range(0, Runs).Select(_ => OnMenu(press, keys)).ToList(), "0.##", " B");

    private static double OnMenu(string? press, bool keys)
    {
        var oldRoot = Resources.ContentRoot;
        Resources.ContentRoot = BusyLayerBench.ContentFolder();
        var host = Measure.QuietHost();
        GameApp.Register();
        host.Engine.MakeCurrent();

        // no starter gift over the screen
        PlayerData.Instance.SetNewAward(0);
        host.LoadScene(SceneNames.StartScene1);
        host.RunFrames(10);
        if (press != null)
        {
            var canvas = GameObject.Find("Canvas")!;
            canvas.Transform.Find(press)?.GameObject.GetComponent<Button>()?.Click();
        }

        string[] moves = [InputActions.MoveRight, InputActions.MoveDown, InputActions.MoveLeft, InputActions.MoveUp];

        // the window's head sets every action each frame; here the arrows are known to the input before the count
        foreach (var move in moves)
        {
            host.Engine.Input.SetAction(move, false);
        }

        host.RunFrames(WarmUp);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            if (keys)
            {
                // a key every 10 frames, held for one
                host.Engine.Input.SetAction(moves[(i / 10) % moves.Length], i % 10 == 0);
            }

            host.Frame();
        }

        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
        Resources.ContentRoot = oldRoot;
        return bytes;
    }
}
