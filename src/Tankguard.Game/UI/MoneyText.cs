using System.Globalization;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>A balance label that follows the profile every frame (less the coins still flying to it).</summary>
public sealed class MoneyText : Component
{
    private long shown = long.MinValue;

    public Label? label;

    public override void Awake() => label ??= GetComponent<Label>();

    public override void OnEnable() => shown = long.MinValue;

    public override void Update()
    {
        var money = CoinWordAnimationEx.DisplayedCoins();
        if (money != shown && label != null)
        {
            // a text only when the number changes, and then a kept one
            shown = money;
            label.Text = NumberTexts.Of(money);
        }
    }
}
