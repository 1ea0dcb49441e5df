/*
 * Writes ready-made texts into ten labels, choosing them by the player's language id instead of
 * going through LocalizionManager. FlushText does the work: it reads the id from PlayerData and
 * pairs each label with the row of the text table at the same position. It runs from Awake and
 * again on every OnEnable, and ShopPanel.Build supplies the labels, which sit under an inactive
 * parent.
 */
using Tankguard.Game.Data;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>
/// The shop's ten fixed labels with their own texts per language id (1 to 9). They describe upgrades no item of
/// the table has, so the shop keeps them out of sight; they are set all the same, ready for such items.
/// </summary>
public sealed class ShopLanguage : Component
{
    public Label? text_destruction;
    public Label? text_fireBullet;
    public Label? text_pass;
    public Label? text_barrage1;
    public Label? text_barrage2;
    public Label? text_shield;
    public Label? text_infiniteFire;
    public Label? text_missile;
    public Label? text_reborn;
    public Label? text_super;
    public GameObject? noMoney;

    /// <summary>Per label, its text in languages 1 to 9 (index 0 unused).</summary>
    public static readonly string[][] Texts =
    [
        ["", "炮弹可摧毁全部阻挡型障碍物", "砲彈可摧毀全部障礙物", "Can destroy all blocking obstacles", "すべてのブロッキング障害を破壊できる", "모든 장애물을 파괴 할 수 있습니다", "Kann alle blockierenden Hindernisse zerstören", "Peut détruire tous les obstacles bloquants", "Пушечные ядра могут разрушить все препятствия", "Las balas de cañón pueden destruir todos los obstáculos"],
        ["", "炮弹可摧毁草丛并且溅射火焰", "砲彈可以摧毀草叢", "Can destroy grass and spatter flames", "草を破壊し、炎を飛ばすことができます", "잔디를 파괴 할 수있다", "Kann Gras zerstören", "Les boulets de canon peuvent endommager l'herbe", "Пушечные ядра могут уничтожить траву", "Las balas de cañón pueden destruir la hierba"],
        ["", "炮弹可以贯穿敌人打到其身后目标", "砲彈可以貫穿敵人", "Can penetrate enemies to hit targets behind them", "敵を貫通して背後のターゲットを攻撃できる", "적을 관통하여 뒤에있는 대상을 공격 할 수 있습니다", "Kann Gegner durchschlagen und Ziele hinter ihnen treffen", "Les boulets de canon peuvent pénétrer l'ennemi", "Пушечные ядра могут проникать во врагов и поражать врагов позади них", "Las balas de cañón pueden penetrar al enemigo"],
        ["", "每隔20秒向外射出6个能量球", "每隔20秒向外射出6個能量球", "Shoot 6 energy balls every 20 seconds", "20秒ごとに6つのエネルギーボールを外側に向けて撃ちます", "20 초마다 에너지 공 6 개를 바깥쪽으로 쏴", "Schieße alle 20 Sekunden 6 Energiekugeln nach außen", "Tirez 6 boules d'énergie vers l'extérieur toutes les 20 secondes", "Стреляйте 6 энергетических шаров наружу каждые 20 секунд", "Dispara 6 bolas de energía hacia afuera cada 20 segundos"],
        ["", "强化能量球的数量和射速", "強化能量球", "Boost energy balls", "エネルギーボールを強化", "에너지 볼 향상", "Energieball verbessern", "Améliorez la boule d'énergie", "Количество усиленных энергетических шаров", "Bola de energía mejorada"],
        ["", "每隔20秒获得一个免疫伤害的量子盾", "每隔20秒獲得一個免疫傷害的能量盾", "Get a invincible shield every 20 seconds", "20秒ごとにすべてのダメージを免れるエネルギーシールドを獲得する", "20 초마다 피해를 입지 않는 에너지 보호막 획득", "Erhalte alle 20 Sekunden einen Quantenschild, der gegen Schaden immun ist", "On obtient un bouclier d'énergie toutes les 20 secondes.", "Получайте непобедимый энергетический щит каждые 20 секунд", "Consigue un escudo de energía invencible cada 20 segundos"],
        ["", "自动攻击前面的敌人", "自動攻擊前面的敵人", "Fire automatically", "正面の敵を自動的に攻撃する", "전방의 적을 자동 공격", "Greife automatisch den Feind an", "Attaque automatiquement l'ennemi devant", "Автоматически атаковать врага впереди", "Atacar automáticamente al enemigo"],
        ["", "每隔30秒射出1枚追踪导弹", "每隔30秒射出1枚追踪導彈", "Launch a tracking missile every 30 seconds", "30秒ごとに追跡ミサイルを発射し、範囲内の敵を攻撃します", "30 초마다 추적 미사일을 발사하여 범위 내의 적을 공격합니다", "Feuert alle 30 Sekunden eine Verfolgungsrakete ab", "Tire un missile de poursuite toutes les 30 secondes", "Запускает ракету слежения каждые 30 секунд", "Dispara un misil de rastreo cada 30 segundos"],
        ["", "死亡后能复活一次", "死亡後能複活一次", "Can revive once after death", "死後一度復活することができます", "사망 후 한 번 부활 가능", "Kann einmal nach dem Tod wieder auferstehen", "Peut ressusciter une fois après la mort", "Воскрес после смерти", "Puede resucitar una vez después de la muerte."],
        ["", "增加炸弹的伤害范围", "增加炸彈的傷害範圍", "Increase bomb damage range", "爆弾のダメージ範囲を広げる", "폭탄 피해 범위 증가", "Erhöhen Sie die Reichweite des Bombenschadens", "Augmente la portée des dégâts des bombes", "Увеличьте дальность повреждения бомбы", "Aumenta el rango de daño de la bomba"],
    ];

    /// <summary>
    /// The order here must match the rows of Texts, because FlushText joins the two by index alone;
    /// moving a label without its row would give it another upgrade's text. With language 3, for
    /// instance, index 5 pairs text_shield with Texts[5][3], the English shield line. The array is
    /// built anew on each read, so labels assigned after the component was added are picked up by
    /// the next flush.
    /// </summary>
    public Label?[] Labels =>
    [
        text_destruction, text_fireBullet, text_pass, text_barrage1, text_barrage2, text_shield, text_infiniteFire,
        text_missile, text_reborn, text_super,
    ];

    public override void Awake() => FlushText();

    /// <summary>
    /// Repeats the work of Awake so that a language changed while the panel was hidden shows at the
    /// next opening.
    /// </summary>
    public override void OnEnable() => FlushText();

    public void FlushText()
    {
        var language = PlayerData.Instance.mLanguage;
        // The id is used directly as a column of Texts, whose rows have ten entries, 0 to 9. Id 0
        // would blank the labels and 10 would run past the end of a row, so an id out of range
        // leaves the labels with the text they had.
        if (language is < DataTool.FirstLanguage or > DataTool.LastLanguage)
        {
            return;
        }

        // Read once into a local, since each use of the property would allocate another array.
        var labels = Labels;
        // The loop runs over the labels, so an eleventh label needs an eleventh row in Texts, or
        // the lookup below throws.
        for (var i = 0; i < labels.Length; i++)
        {
            // A label that was not assigned is skipped without shifting the others, as the index
            // still counts it.
            if (labels[i] != null)
            {
                labels[i]!.Text = Texts[i][language];
            }
        }
    }
}
