using System.Globalization;
using Tankguard.Game.Data;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>The battle's pause panel: the mine stock beside its icon, kept up to date while the battle stands still.</summary>
public sealed class PauseScene : Component
{
    private int shownMines = int.MinValue;

    public GameObject? mPauseImage;
    public GameObject? mMineProp;
    public Label? mMineText;

    public override void OnEnable()
    {
        // the keys walk the panel even on a battle started straight from the command line
        FocusNavigator.Ensure();
        shownMines = int.MinValue;
        Update();
    }

    public override void Update()
    {
        var mines = PlayerData.Instance.tankScript?.iWineCount ?? 0;
        if (mines == shownMines)
        {
            return;
        }

        shownMines = mines;
        mMineProp?.SetActive(mines > 0);
        if (mines > 0 && mMineText != null)
        {
            mMineText.Text = mines.ToString(CultureInfo.InvariantCulture);
        }
    }
}
