/*
 * Gives a test its own headless engine, reset singletons and a log capture, and on disposal ends
 * the capture and resets the player data again.
 */
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Core;

/// <summary>A fresh headless engine with a fresh profile and a quiet console, for one test.</summary>
internal sealed class GameTestHost : IDisposable
{
    public GameTestHost(EngineServices? services = null)
    {
        // The threshold lies above Error, so even errors stay off the console; tests read them
        // from Logs.
        Log.ConsoleLevel = LogLevel.Error + 1;
        Log.ResetOnce();
        Host = new HeadlessHost(services);
        Singleton<ResourceManager>.ResetForTests();
        Singleton<PlayerData>.ResetForTests();
        DataTool.ResetForTests();
        Logs = Log.Capture();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public LogCapture Logs { get; }

    public void Dispose()
    {
        Logs.Dispose();
        Singleton<PlayerData>.ResetForTests();
    }
}
