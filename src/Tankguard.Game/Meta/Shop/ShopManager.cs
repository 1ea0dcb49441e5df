using System.Numerics;
using Tankguard.Game.Data;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>The shop panel "Canvas/ShopBG": one card per row of the shop table.</summary>
public sealed class ShopManager : Component
{
    public const float CardStep = 212f;

    private bool setUp;

    public Prefab? cloneObj;
    public Transform? cardParent;
    public GameObject? noMoney;

    /// <summary>Scrolls the cards in their window; as far as the cards reach below it.</summary>
    public UI.BGMove? scroll;
    public readonly Dictionary<int, JudgeAbility> allItems = new();

    public static Vector3 CardPosition(int index) => new(0, -CardStep * index, 0);

    public override void OnEnable()
    {
        if (!setUp)
        {
            setUp = true;
            InitUI();
        }

        scroll?.ToTop();
        FlushText();
    }

    public void InitUI()
    {
        foreach (var card in allItems.Values)
        {
            GameObject.Destroy(card.GameObject);
        }

        allItems.Clear();
        var parent = cardParent ?? Transform;
        var i = 0;
        foreach (var row in ConfigManager.Instance.shopItems.Values)
        {
            var copy = GameObject.Instantiate(cloneObj, parent);
            var card = copy?.GetComponent<JudgeAbility>();
            if (copy == null || card == null)
            {
                Log.Error("shop: the card template is missing");
                break;
            }

            copy.Transform.LocalPosition = CardPosition(i++);
            if (card.buyBtn != null)
            {
                card.buyBtn.noMoney = noMoney;
            }

            card.Init(row);
            allItems[row.shopId] = card;
            card.JudgeThisAbility();
        }

        if (scroll != null && i > 0)
        {
            var view = scroll.View?.Size.Y ?? 0;
            scroll.MaxY = Math.Max(0, (CardStep * (i - 1)) + ShopPanel.CardSize.Y + (2 * ShopPanel.Gap) - view);
        }

        // the keys start on the first card's button
        var scope = GetComponent<UI.FocusScope>();
        if (scope != null && allItems.Count > 0)
        {
            scope.First = allItems.Values.First().buyBtn?.GetComponent<Button>();
        }
    }

    public void FlushText()
    {
        foreach (var card in allItems.Values)
        {
            // a state changed elsewhere (a cleaned profile) shows on the next opening
            card.JudgeThisAbility();
            card.UpdateText();
        }
    }
}
