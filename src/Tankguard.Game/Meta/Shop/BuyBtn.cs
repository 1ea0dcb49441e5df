using Tankguard.Game.Audio;
using Tankguard.Game.Data;
using Tankguard.Game.Platform;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>A shop card's button: buys the item (state 0), equips it (1) or takes it off (2).</summary>
public sealed class BuyBtn : Component
{
    public int mSign;
    public int mNeedMoney = 500;
    public GameObject? noMoney;
    public JudgeAbility? card;
    public bool mIsDown;

    public void Click()
    {
        var data = PlayerData.Instance;
        switch (data.GetShopItemState(mSign))
        {
            case 0:
                if (data.Coins < mNeedMoney)
                {
                    SoundManager.Instance.PlayAudio(SoundNames.UiClick);
                    NoMoney.Show(noMoney);
                    return;
                }

                SoundManager.Instance.PlayAudio(SoundNames.ShopBuy);

                // the price and the item reach the disk in one write
                using (DataTool.Store.Batch())
                {
                    data.MoneyUp(-mNeedMoney);
                    data.ChangeShopItemState(mSign, 1);
                }

                card?.JudgeThisAbility();
                AnalyticsManager.Instance.ShopBuy();
                break;
            case 1:
                SoundManager.Instance.PlayAudio(SoundNames.ShopEquip);
                data.ChangeShopItemState(mSign, 2);
                card?.JudgeThisAbility();
                break;
            case 2:
                SoundManager.Instance.PlayAudio(SoundNames.ShopEquip);
                data.ChangeShopItemState(mSign, 1);
                card?.JudgeThisAbility();
                break;
            default:
                // a hand-edited profile: leave the item as it is
                break;
        }
    }
}
