using System.Collections.Concurrent;

namespace Tankguard.Runtime;

/// <summary>
/// Messages for the player from the code below the game (the window, the runtime), such as missing fonts: the game
/// takes them each frame and shows them on screen.
/// </summary>
public static class PlayerMessages
{
    private static readonly ConcurrentQueue<string> Waiting = new();

    public static void Post(string text) => Waiting.Enqueue(text);

    public static bool TryTake(out string text)
    {
        if (Waiting.TryDequeue(out var t))
        {
            text = t;
            return true;
        }

        text = string.Empty;
        return false;
    }
}
