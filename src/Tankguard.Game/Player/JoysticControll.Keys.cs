using Tankguard.Game.Data;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>The controls, part: the keyboard and gamepad (named actions) and the mine key.</summary>
public sealed partial class JoysticControll
{
    private void Keys()
    {
        for (var i = 0; i < MoveKeys.Length; i++)
        {
            var (action, dir) = MoveKeys[i];
            if (Input.GetActionDown(action))
            {
                heldKeys.Remove(dir);
                heldKeys.Add(dir);
                PressDir(dir);
            }
            else if (Input.GetActionUp(action) && heldKeys.Remove(dir))
            {
                if (heldKeys.Count > 0)
                {
                    PressDir(heldKeys[^1]);
                }
                else if (moveTouchId == -1)
                {
                    PressDir(MoveDir.Stop);
                }
            }
        }

        // a press while the battle stands still (hint, pause, end screens) belongs to the screen, not to the tank
        var frozen = Time.TimeScale <= 0;
        if (joystickScheme)
        {
            if (Input.GetActionDown(InputActions.Fire) && !frozen)
            {
                OnFireTouchBtnDown();
            }
            else if (Input.GetActionUp(InputActions.Fire))
            {
                OnFireTouchBtnUP();
            }
        }
        else if (Input.GetActionDown(InputActions.Fire) && !frozen)
        {
            // a key is no tap: it fires on the press
            Fire();
        }

        if (Input.GetActionDown(InputActions.Mine) && !frozen)
        {
            MineClick();
        }
    }

    /// <summary>Lays a mine, at most one accepted press per 0.2 s of real time.</summary>
    public void MineClick()
    {
        var now = Time.RealtimeSinceStartup;
        if (now - lastMineTime <= MineGuardSeconds)
        {
            return;
        }

        lastMineTime = now;
        if (PlayerData.Instance.tankScript is MainTankAData { iWineCount: < 1 } tank && GameObject.IsAlive(tank))
        {
            // a press that lays nothing says why
            BattleHud.Notice(TextKeys.NoMines);
            return;
        }

        PlayerBattle.CreatMine();
    }
}
