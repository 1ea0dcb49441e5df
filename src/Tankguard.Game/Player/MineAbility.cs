using Tankguard.Game.Audio;
using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>
/// The pick-up that grants something: <see cref="itemType"/> 1 to 16 selects the effect on the tank or the battle.
/// </summary>
public sealed class MineAbility : AbilityParent
{
    public const string PickSound = "吃到道具";
    public const string LifeSound = "加命道具音效";
    public const float WallSeconds = 20f;
    public const float FreezeSeconds = 5f;
    public const float ShieldSeconds = 8f;
    public const int TalentFreeze = 2;
    public const int TalentShield = 3;
    public const int TalentWall = 7;
    public const int FriendlyColumn = 9;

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
            BattleHud.PickupTookEffect(itemType);
        }

        RemoveItem();
    }

    /// <summary>Applies the effect; the sound to play, or none for an unknown kind.</summary>
    private string? Grant()
    {
        var tank = maintank ?? PlayerData.Instance.tankScript as MainTankAData;
        var pd = PlayerData.Instance;
        if (tank == null && itemType is >= 1 and <= 16 and not 7 and not 10 and not 11)
        {
            return PickSound;
        }

        switch (itemType)
        {
            case 1:
                tank!.SetShape(1);
                return PickSound;
            case 2:
                tank!.SetShape(2);
                return PickSound;
            case 3:
                tank!.bFireBullte = true;
                pd.SaveFireBullte();
                return PickSound;
            case 4:
                tank!.SetEnhance(2, (int)WallSeconds + pd.GetTalentLevel(TalentWall));
                return PickSound;
            case 5:
                tank!.SetDiLeiCount(1);
                return PickSound;
            case 6:
                tank!.SetTimePaused(true, (int)FreezeSeconds + pd.GetTalentLevel(TalentFreeze));
                return PickSound;
            case 7:
                PlayerBattle.CreateNormalFriendly(1, FriendlyColumn);
                return PickSound;
            case 8:
                tank!.SetProtectorZhao(true, (int)ShieldSeconds + pd.GetTalentLevel(TalentShield));
                return PickSound;
            case 9:
                if (tank!.bCanRelive <= 0)
                {
                    tank.bCanRelive = 1;
                }

                pd.SaveCanRelive();
                return LifeSound;
            case 10:
                PlayerBattle.CreateNormalFriendly(2, FriendlyColumn);
                return PickSound;
            case 11:
                PlayerBattle.CreateNormalFriendly(3, FriendlyColumn);
                return PickSound;
            case 12:
                tank!.SetEnhance(3, (int)WallSeconds + pd.GetTalentLevel(TalentWall));
                return PickSound;
            case 13:
                tank!.SetBulletSpeed();
                return PickSound;
            case 14:
                tank!.SetBulletRotation();
                return PickSound;
            case 15:
                tank!.SetBulletYueya();
                return PickSound;
            case 16:
                tank!.SetAutoBullet();
                return PickSound;
            default:
                return null;
        }
    }
}
