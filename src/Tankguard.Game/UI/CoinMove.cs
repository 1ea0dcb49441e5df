using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>
/// A coin on the field: it drifts for a moment, the tank collects it by driving over it (its value is credited at
/// once, with a rising flash), and it vanishes with a puff if nobody takes it in 15 s.
/// </summary>
public sealed class CoinMove : AbilityParent
{
    public const float ExpireAt = 16f;
    public const string CoinSound = "coin";

    /// <summary>Coins credited when collected.</summary>
    public int mAddMoney = 1;

    /// <summary>A field coin of that value from the pool at (x, y), under the parent, starting its drift.</summary>
    public static void Drop(float x, float y, int value, Transform? parent)
    {
        var coin = ObjectManager.Instance.Spawn(PrefabPaths.Coin, PoolNames.Coin, new Vector3(x, y, 0), Vector3.One, parent);
        var move = coin?.GetComponent<CoinMove>();
        if (move == null)
        {
            return;
        }

        move.mPosX = x;
        move.mPosY = y;
        move.mAddMoney = value;
        move.mMoveTime = 1;
    }

    public override void GetAbility()
    {
        SoundManager.Instance.PlayAudio(CoinSound, Transform.Position);
        PlayerData.Instance.MoneyUp(mAddMoney);
        var p = Transform.LocalPosition;
        var flash = ObjectManager.Instance.Spawn(PrefabPaths.CoinDisappear, PoolNames.CoinDisappear, p, Vector3.One, Transform.Parent);
        var cd = flash?.GetComponent<CoinDisappear>();
        if (cd != null)
        {
            cd.mPosY = p.Y;
            cd.mPlayTime = 0;
        }

        mMoveTime = 0;
        RemoveItem();
    }

    public override void Update()
    {
        Move();
        if (mCanGet && mGet)
        {
            GetAbility();
            return;
        }

        if (mMoveTime >= ExpireAt)
        {
            ObjectManager.Instance.Spawn(PrefabPaths.CoinGet, PoolNames.CoinGet, Transform.LocalPosition, Vector3.One, Transform.Parent);
            mMoveTime = 0;
            RemoveItem();
        }
    }
}
