using System.Collections;
using Tankguard.Game.Audio;
using Tankguard.Game.Data;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Scenes;

/// <summary>Starts the run: loads the tutorial or the menu behind the logo, plays the jingle, switches after 2 s.</summary>
public sealed class LogoScene : Component
{
    private static readonly WaitForSeconds JingleDelay = new(0.8f);
    private static readonly WaitForSeconds RestOfLogo = new(1.2f);

    public string mStartScene = string.Empty;

    public string mGameScene = string.Empty;

    /// <summary>Scene setting: the developer panel is available.</summary>
    public bool bGMMode;

    public override void Start()
    {
        // the long-lived services start with the run: the tables are read here, once
        _ = ConfigManager.Instance;
        _ = SoundManager.Instance;
        PlayerData.Instance.isTest = false;
        PlayerData.Instance.isGm = bGMMode;
        // until the tutorial scene exists in this build, a first start goes to the menu
        var tutorial = DataTool.getInstance().GetGuildState() <= 0 && SceneManager.IsRegistered(SceneNames.GuildScene);
        if (tutorial)
        {
            MyLoadScene.Instance.PreLoadGuildScene();

            // the tutorial is played once: the next start goes to the menu
            DataTool.getInstance().SetGuildState(1);
        }
        else
        {
            MyLoadScene.Instance.PreLoadStartScene(MyLoadScene.ScreenShapeNum());
        }

        StartCoroutine(Run(tutorial));
    }

    private static IEnumerator Run(bool tutorial)
    {
        yield return JingleDelay;
        SoundManager.Instance.PlayAudio("logo");
        yield return RestOfLogo;
        if (tutorial)
        {
            MyLoadScene.Instance.LoadGuildScene();
        }
        else
        {
            MyLoadScene.Instance.LoadStartScene(0);
        }
    }
}
