using Tankguard.Game.Audio;
using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>
/// The pick-up that grants something: <see cref="itemType"/> selects its row of <see cref="PickupTable"/>.
/// </summary>
public sealed class MineAbility : AbilityParent
{
    public const string PickSound = "吃到道具";
    public const string LifeSound = "加命道具音效";

    public int itemType;

    /// <summary><see cref="itemType"/> by name.</summary>
    public ItemType Kind
    {
        get => (ItemType)itemType;
        set => itemType = (int)value;
    }

    /// <summary>Set once collected, so a second contact grants nothing.</summary>
    public bool mCanTimeSpeed;

    public GameObject? mSprite1;

    public GameObject? mSprite2;

    public float mSpeedTime;

    public override void OnSpawned()
    {
        base.OnSpawned();
        mCanTimeSpeed = false;
    }

    public override void ResetData()
    {
        base.ResetData();
        mCanTimeSpeed = false;
    }

    public override void GetAbility()
    {
        if (mCanTimeSpeed)
        {
            return;
        }

        mCanTimeSpeed = true;
        var sound = Grant();
        if (sound != null)
        {
            SoundManager.Instance.PlayAudio(sound, Transform.Position);
            BattleHud.PickupTookEffect(Kind);
        }

        RemoveItem();
    }

    /// <summary>Applies the effect; the sound to play, or none for a kind no pick-up grants.</summary>
    private string? Grant()
    {
        var row = PickupTable.Of(Kind);
        if (row == null)
        {
            return null;
        }

        var tank = maintank ?? PlayerData.Instance.tankScript as MainTankAData;
        if (tank != null || !row.NeedsTank)
        {
            row.Grant(tank, PlayerData.Instance);
        }

        return row.Sound;
    }
}
