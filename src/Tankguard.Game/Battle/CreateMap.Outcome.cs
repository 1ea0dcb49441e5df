using Tankguard.Game.Audio;
using Tankguard.Game.Data;
using Tankguard.Game.Meta;
using Tankguard.Game.Platform;
using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>The battle controller, part: winning and losing a layer.</summary>
public sealed partial class CreateMap
{
    private long layerStartMoney;
    private int layerSpent;

    /// <summary>Coins the player gained on this layer (what a revival cost is not taken off).</summary>
    public int CoinsEarnedOnLayer => (int)(PD.Coins - layerStartMoney) + layerSpent;

    /// <summary>Coins spent during the layer (a paid revival): they do not count against what it earned.</summary>
    public void NoteSpent(int coins) => layerSpent += coins;

    private void StartCountingCoins()
    {
        layerStartMoney = PD.Coins;
        layerSpent = 0;
    }

    public void Win()
    {
        if (isWin)
        {
            return;
        }

        joystic?.OnReset();
        isWin = true;

        // the health the won battle is left with; nothing hurts the tank once the layer is won, so every way out
        // of the win panel (next, restart, menu) finds it as it is here
        (PD.tankScript as Player.MainTankAData)?.WriteDataHp();
        PD.SaveNextInfo();
        HidPause();
        if (winLose != null)
        {
            winLose.GameObject.SetActive(true);
            winLose.Win(true);
        }

        SoundManager.Instance.StopMusic();
        SoundManager.Instance.PlayAudio(SoundNames.Win);
        var level = (mNowBarrier * LayersPerBarrier) + mNowLayer + 1;
        var tool = DataTool.getInstance();
        if (tool.GetUnlockedLevel(PD.gameType, PD.gameMode) < level)
        {
            if (level == 1)
            {
                PD.CheckGame();
            }

            tool.SetUnlockedLevel(PD.gameType, PD.gameMode, level);
            Log.Info("SAVE LEVEL" + level);
            AnalyticsManager.Instance.SetMaxLevel(level, PD.gameMode);
        }

        PD.SetInGame(false, 0);
        if (curMapId > 2)
        {
            Ads.Instance.ShowInter();
        }
    }

    public void GameOver()
    {
        if (isWin)
        {
            return;
        }

        Log.Info("gameover ....");
        HidPause();
        if (GameRandom.Range(0, 100) >= 70)
        {
            gameOver?.SetActive(true);
        }
        else
        {
            gameOver2?.SetActive(true);
        }

        PD.bPause = true;
        PD.canOper = false;
    }

    public void HidPause() => mBtnPause?.SetActive(false);

    public void BGMusic2()
    {
        var boss = curMapConfig != null && curMapConfig.bossId > 0;
        SoundManager.Instance.PlayBGAudio(boss ? SoundNames.BossMusic : BattleMusic, 0.5f);
    }
}
