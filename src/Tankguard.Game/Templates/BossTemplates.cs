/*
 * Turns a table of six boss kinds into registered templates. Registering only stores a builder per
 * kind; running it assembles the movement, data and firing components, copies the kind's numbers
 * and weapon names into them, and adds four drawings and a separate hit box. The weapon names are
 * plain strings that the firing component receives, and BossBulletTemplates builds projectiles
 * under the same names.
 */
using System.Numerics;
using Tankguard.Game.Enemies;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Templates;

/// <summary>The six bosses under "Prefabs/Boss/": one frame, one firing component each, their own numbers and weapons.</summary>
public static class BossTemplates
{
    /// <summary>What sets one boss apart; health is counted in the player's first-level shots.</summary>
    public sealed record BossKind(string Name, float Speed, float Hp, int Coins, float ChangeDirInterval, string SkillA, string SkillB, string SkillC)
    {
        /// <summary>
        /// Stays empty unless the initializer sets it, and Build passes it on only to an
        /// AmyBoss4Fire.
        /// </summary>
        public string SkillD { get; init; } = string.Empty;
    }

    public const string Shell = "BossShell";
    public const string Bolt = "BossLaser";
    public const string HomingBall = "Boss2LaserBall";
    public const string BeamOrb = "Boss5LaserBall";
    public const string Bomb = "BossLaserBall";
    public const string FireBall = "Boss3FireBall";
    /// <summary>
    /// BossBulletTemplates registers this column through its own path and pool constants, so a
    /// change here does not carry over to that registration.
    /// </summary>
    public const string Column = "Boss1LaserColumn";
    public const string SlantedColumn = "Boss2LaserColumn";
    public const string Sweep = "Boss3RotationLaser";
    public const string HazardOrb = "Boss4LaserBall";

    // the body's box and its hit box: the drawings are about 440 x 420 around it
    public const float Width = 388f;
    public const float Height = 370f;

    /// <summary>
    /// The numbers are speed, health, coins and direction interval, followed by skills A, B and C.
    /// Boss6 has an empty skill A, so its firing component receives an empty name there.
    /// </summary>
    public static readonly IReadOnlyList<BossKind> Kinds = new[]
    {
        new BossKind(PoolNames.Boss1, 110, 50, 1, 10, Bolt, Bomb, Column),
        new BossKind(PoolNames.Boss2, 120, 60, 1, 10, HomingBall, Bomb, SlantedColumn),
        new BossKind(PoolNames.Boss3, 110, 70, 1, 10, Bolt, FireBall, Sweep),
        new BossKind(PoolNames.Boss4, 100, 80, 2, 10, Bolt, Bomb, Column) { SkillD = HazardOrb },
        new BossKind(PoolNames.Boss5, 110, 90, 2, 10, BeamOrb, Bomb, SlantedColumn),
        new BossKind(PoolNames.Boss6, 100, 110, 2, 10, string.Empty, FireBall, Sweep),
    };

    public static void Register()
    {
        foreach (var kind in Kinds)
        {
            var k = kind;
            Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.BossFolder + k.Name, () => Build(k));
        }
    }

    private static GameObject Build(BossKind k)
    {
        var root = new GameObject(k.Name) { Tag = Tags.Boss };
        var move = root.AddComponent<AmyBossMove>();
        var data = root.AddComponent<AmyBossData>();
        // The last arm catches every name not listed above it, Boss6 included. A new kind without
        // its own arm would therefore silently get Boss6's firing component.
        BossFireBase fire = k.Name switch
        {
            PoolNames.Boss1 => root.AddComponent<AmyBossFire>(),
            PoolNames.Boss2 => root.AddComponent<Amy2BossFire>(),
            PoolNames.Boss3 => root.AddComponent<AmyBoss3Fire>(),
            PoolNames.Boss4 => root.AddComponent<AmyBoss4Fire>(),
            PoolNames.Boss5 => root.AddComponent<AmyBoss5Fire>(),
            _ => root.AddComponent<AmyBoss6Fire>(),
        };
        root.AddComponent<Rigidbody2D>();
        root.AddComponent<BoxCollider2D>().Size = new Vector2(Width, Height);

        move.mSpeed = k.Speed;
        move.mBossWidth = Width;
        move.mBossHeight = Height;
        move.mChangeDirInterval = k.ChangeDirInterval;
        move.mDir = (int)AxisDir.Down;
        data.mHp = data.mMaxHp = k.Hp;
        data.mDamage = 1;
        data.mAddMoney = k.Coins;
        data.mWidth = Width;
        data.mHeight = Height;

        fire.mNormalAttBulletName = Shell;
        fire.mSkillABulletName = k.SkillA;
        fire.mSkillBBulletName = k.SkillB;
        fire.mSkillCBulletName = k.SkillC;
        if (fire is AmyBoss4Fire four)
        {
            four.mSkillDBulletName = k.SkillD;
        }

        // Only the Move drawing starts active, so a new boss shows one picture instead of four
        // stacked ones.
        fire.mMove = Drawing(root, k.Name, "Move", true);
        fire.mFire = Drawing(root, k.Name, "Fire", false);
        fire.mStoring = Drawing(root, k.Name, "Storing", false);
        fire.mSkill = Drawing(root, k.Name, "Skill", false);

        // player shells burst on an "AmyBeAtt" hit box
        var beAtt = TemplateKit.Child(root, "BeAtt");
        beAtt.Tag = Tags.AmyBeAtt;
        // Taking 28 off each side length gives 360 x 342, which lies 14 inside the body's box on
        // every edge.
        beAtt.AddComponent<BoxCollider2D>().Size = new Vector2(Width - 28, Height - 28);
        beAtt.AddComponent<AmyBossBeAtt>();
        return root;
    }

    // one of the four drawings: its looping clip, drawn over the walls the boss drives across
    private static GameObject Drawing(GameObject root, string boss, string state, bool active)
    {
        var obj = TemplateKit.Child(root, state);
        var name = boss + "/" + state;
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.SortingOrder = 1;
        var clip = Resources.Sprites.FindClip(name);
        // For "Boss1/Move" this shows the clip's first frame, so the picture is set before the
        // animator runs. With no clip, or one without frames, it loads a still sprite of that
        // name.
        sr.Sprite = clip != null && clip.Frames.Count > 0 ? clip.Frames[0] : Resources.LoadSprite(name);
        if (clip != null)
        {
            var anim = obj.AddComponent<Animator>();
            anim.AddState(state, clip);
            anim.DefaultState = state;
        }
        else
        {
            // The fixed size applies only without a clip; an animated drawing keeps the renderer's
            // own sizing.
            sr.DrawSize = new Vector2(440, 420);
        }

        obj.SetActive(active);
        return obj;
    }
}
