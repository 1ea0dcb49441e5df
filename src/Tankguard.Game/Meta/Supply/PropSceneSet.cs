using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Platform;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>
/// The supply box's panel: a video pays 20 to 50 coins worth 2 around the box and three power-ups on the field's
/// centre, and the box is gone; closing, or a video not seen to the end, leaves the box to be shot open again.
/// </summary>
public sealed class PropSceneSet : Component
{
    public const int MinCoins = 20;
    public const int MaxCoins = 50;
    public const int CoinValue = 2;
    public const int Scatter = 300;

    /// <summary>Power-up template numbers: two of the first, one drawn from the rest.</summary>
    public const int SureItem = 3;
    public static readonly int[] DrawnItems = [1, 4, 5, 7];

    private bool rewarded;

    public float mNum = -1;
    public Label? mTitle;
    public Label? mDes;
    public GameObject? mEffect;
    public Image? mSprite0;
    public Image? mSprite1;
    public Image? mSprite2;
    public Image? mSprite3;
    public Image? mSprite4;
    public Label? mText1;
    public GameObject? box;

    public override void OnEnable()
    {
        FocusNavigator.Ensure();
        rewarded = false;
        if (mDes != null)
        {
            mDes.Text = LocalizionManager.Instance.GetString(TextKeys.GetFree);
        }

        box = GameObject.Find(ObjectPaths.CanvasPropBox);

        // no pause on top of the panel: it has its own way out
        PauseBtn.ShowButton(CreateMap.instance?.mBtnPause, false);
    }

    public void ShowRewarded()
    {
        Audio.SoundManager.Instance.PlayAudio(Audio.SoundNames.UiClick);
        Ads.Instance.ShowReward(OnReward, OnAdEnd);
    }

    public void OnReward()
    {
        if (rewarded || box == null || !box.ActiveInHierarchy)
        {
            return;
        }

        rewarded = true;
        GiveMoney();
        MyCollider2DClass.Instance.mDontMoveThings.Remove(box);
        ObjectManager.Instance.UnSpawn(box);
        box = null;
    }

    public void OnAdEnd()
    {
        GameObject.SetActive(false);
        PauseBtn.ShowButton(CreateMap.instance?.mBtnPause, true);
        var prop = box != null ? box.GetComponent<PropBox>() : null;
        if (prop != null)
        {
            prop.isShow = false;
        }
    }

    public void GiveMoney()
    {
        if (box == null)
        {
            return;
        }

        var p = box.Transform.LocalPosition;
        var n = GameRandom.Range(MinCoins, MaxCoins + 1);
        for (var i = 0; i < n; i++)
        {
            var dx = GameRandom.Range(-Scatter, Scatter);
            var dy = GameRandom.Range(-Scatter, Scatter);
            CoinMove.Drop(p.X + dx, p.Y + dy, CoinValue, box.Transform.Parent);
        }

        var map = CreateMap.instance;
        if (map == null)
        {
            return;
        }

        // the centre block: columns 4 to 9, rows 10 to 14
        var cells = new List<int>(30);
        for (var row = 10; row <= 14; row++)
        {
            for (var column = 4; column <= 9; column++)
            {
                cells.Add((row * 14) + column);
            }
        }

        Place(map, cells, SureItem);
        Place(map, cells, SureItem);
        Place(map, cells, DrawnItems[GameRandom.Range(0, DrawnItems.Length)]);
    }

    private static void Place(CreateMap map, List<int> cells, int item)
    {
        var i = GameRandom.Range(0, cells.Count);
        var cell = cells[i];
        cells.RemoveAt(i);
        map.AddItemPos(item, cell % 14, cell / 14);
    }

    /// <summary>Where the panel's art and buttons sit.</summary>
    internal static readonly Vector2 ButtonsAt = new(0, -420);
}
