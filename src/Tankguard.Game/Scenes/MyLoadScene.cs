using System.Collections;
using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Scenes;

/// <summary>
/// Loads the next scene in the background while the current one is shown, held before activation, and switches to
/// it when asked. Kept across scene loads.
/// </summary>
public sealed class MyLoadScene : MonoSingleton<MyLoadScene>
{
    public AsyncOperation? StartScene { get; private set; }

    public AsyncOperation? GameScene { get; private set; }

    public AsyncOperation? GuildScene { get; private set; }

    /// <summary>1 when the screen's width divided by its height is below 0.7, otherwise 2.</summary>
    public static int ScreenShapeNum() => Screen.Width / (float)Screen.Height < 0.7f ? 1 : 2;

    public override void Awake() => KeepAcrossLoads();

    public void PreLoadStartScene(int num) =>
        StartScene = PreLoad(num == 1 ? SceneNames.StartScene1 : SceneNames.StartScene3, StartScene);

    public void PreLoadGameScene() => GameScene = PreLoad(SceneNames.GameSceneNew, GameScene);

    public void PreLoadGuildScene() => GuildScene = PreLoad(SceneNames.GuildScene, GuildScene);

    public void LoadStartScene(int waitSeconds)
    {
        // a switch without its background load would wait for ever: load it now instead
        if (StartScene == null || StartScene.IsDone)
        {
            PreLoadStartScene(ScreenShapeNum());
        }

        StartCoroutine(Switch(StartScene, waitSeconds));
        StartScene = null;
    }

    public void LoadGameScene()
    {
        if (GameScene == null || GameScene.IsDone)
        {
            PreLoadGameScene();
        }

        StartCoroutine(Switch(GameScene, 0));
        GameScene = null;
    }

    public void LoadGuildScene()
    {
        if (GuildScene == null || GuildScene.IsDone)
        {
            PreLoadGuildScene();
        }

        StartCoroutine(Switch(GuildScene, 0));
        GuildScene = null;
    }

    private AsyncOperation? PreLoad(string scene, AsyncOperation? pending)
    {
        if (pending != null && !pending.IsDone && pending.SceneName == scene)
        {
            return pending;
        }

        var op = GameObject.Engine.Scenes.LoadSceneAsync(scene);
        if (op != null)
        {
            op.AllowSceneActivation = false;
        }

        return op;
    }

    private static IEnumerator Switch(AsyncOperation? op, int waitSeconds)
    {
        if (op == null)
        {
            yield break;
        }

        if (waitSeconds > 0)
        {
            yield return new WaitForSeconds(waitSeconds);
        }

        while (!op.IsDone)
        {
            if (op.Progress >= 0.9f)
            {
                op.AllowSceneActivation = true;
            }

            yield return null;
        }
    }
}
