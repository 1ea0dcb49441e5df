using System.Numerics;
using Tankguard.Game.Enemies;
using Tankguard.Game.Player;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;
using static Tankguard.Game.Templates.TemplateKit;

namespace Tankguard.Game.Templates;

/// <summary>The twelve enemy tank templates under "Prefabs/AmyTanks/", each with its own speed, armour, gun and trick.</summary>
public static class AmyTanksTemplates
{
    /// <summary>One enemy kind: its drive and gun (<see cref="TankRow"/>), its kind number, armour, reward and shell.</summary>
    public sealed record TankKind : TankRow
    {
        /// <summary>The kind the code branches on (<c>AmyTanksData.tankType</c>): ordinary for the four plain kinds.</summary>
        public required TankType Kind { get; init; }

        /// <summary><see cref="Kind"/> as the number the data field holds.</summary>
        public int Type => (int)Kind;

        /// <summary>Health in the player's first-level shots (1 damage each).</summary>
        public required float Hp { get; init; }

        /// <summary>What one of its shells takes.</summary>
        public required float Damage { get; init; }

        /// <summary>Coins for destroying it.</summary>
        public required int Coins { get; init; }

        /// <summary>The shell template under "AmyTanksBullet/" and its pool name.</summary>
        public required string Bullet { get; init; }

        /// <summary>Seconds between two jumps or two missile launches (read by kinds 2 and 4 only).</summary>
        public float SkillTime { get; init; } = 5f;
    }

    // Light tanks are quick and fragile, heavies slow and tough; the specials sit between by their trick. The missile
    // tank waits 10 s between launches: each launch brings two strikes on the player, and a layer often holds two or
    // three such tanks.
    public static readonly IReadOnlyList<TankKind> Kinds = new[]
    {
        new TankKind
        {
            Name = PoolNames.BlueLightTank, Kind = TankType.Ordinary, Hp = 1, Damage = 1, Coins = 1,
            Speed = 260, ChangeDirInterval = 2.5f, Width = 112, Height = 120,
            FirePro = 35, AttInterval = 1.6f, AttLength = 700, Bullet = AmyTanksBulletTemplates.LightShell,
        },
        new TankKind
        {
            Name = PoolNames.GreenNormalTank, Kind = TankType.Ordinary, Hp = 2, Damage = 1, Coins = 2,
            Speed = 210, ChangeDirInterval = 3f, Width = 124, Height = 132,
            FirePro = 45, AttInterval = 1.8f, AttLength = 750, Bullet = AmyTanksBulletTemplates.LightShell,
        },
        new TankKind
        {
            Name = PoolNames.GreenMiddleTank, Kind = TankType.Ordinary, Hp = 3, Damage = 1, Coins = 3,
            Speed = 180, ChangeDirInterval = 3f, Width = 130, Height = 138,
            FirePro = 55, FireInterval = 1f, AttInterval = 1.6f, AttLength = 800, Bullet = AmyTanksBulletTemplates.MiddleShell,
        },
        new TankKind
        {
            Name = PoolNames.GreenHeavyTank, Kind = TankType.Ordinary, Hp = 5, Damage = 1, Coins = 4,
            Speed = 140, ChangeDirInterval = 3.5f, Width = 136, Height = 150,
            FirePro = 60, FireInterval = 1f, AttInterval = 2f, AttLength = 850, Bullet = AmyTanksBulletTemplates.HeavyShell,
        },
        new TankKind
        {
            Name = PoolNames.ReAttackHeavyTank, Kind = TankType.ReAttack, Hp = 5, Damage = 1, Coins = 5,
            Speed = 150, ChangeDirInterval = 3.5f, Width = 136, Height = 150,
            FirePro = 50, AttInterval = 2f, AttLength = 850, Bullet = AmyTanksBulletTemplates.HeavyShell,
        },
        new TankKind
        {
            Name = PoolNames.JumpLightTank, Kind = TankType.Jump, Hp = 2, Damage = 1, Coins = 3,
            Speed = 240, ChangeDirInterval = 2.5f, Width = 112, Height = 120,
            FirePro = 35, AttInterval = 1.8f, AttLength = 700, Bullet = AmyTanksBulletTemplates.LightShell,
            SkillTime = 5,
        },
        new TankKind
        {
            Name = PoolNames.ThreeNormalTank, Kind = TankType.Three, Hp = 3, Damage = 1, Coins = 3,
            Speed = 200, ChangeDirInterval = 3f, Width = 124, Height = 132,
            FirePro = 40, AttInterval = 2.4f, AttLength = 800, Bullet = AmyTanksBulletTemplates.MiddleShell,
        },
        new TankKind
        {
            Name = PoolNames.DaodanMiddleTank, Kind = TankType.Daodan, Hp = 3, Damage = 1, Coins = 4,
            Speed = 170, ChangeDirInterval = 3f, Width = 130, Height = 138,
            FirePro = 40, AttInterval = 2f, AttLength = 800, Bullet = AmyTanksBulletTemplates.MiddleShell,
            SkillTime = 10,
        },
        new TankKind
        {
            Name = PoolNames.ProtectorHeavyTank, Kind = TankType.Protector, Hp = 5, Damage = 1, Coins = 5,
            Speed = 140, ChangeDirInterval = 3.5f, Width = 136, Height = 150,
            FirePro = 50, AttInterval = 2f, AttLength = 850, Bullet = AmyTanksBulletTemplates.HeavyShell,
        },
        new TankKind
        {
            Name = PoolNames.ProtectorHeavyTank2, Kind = TankType.Protector2, Hp = 5, Damage = 1, Coins = 5,
            Speed = 140, ChangeDirInterval = 3.5f, Width = 136, Height = 150,
            FirePro = 50, AttInterval = 2.2f, AttLength = 850, Bullet = AmyTanksBulletTemplates.HeavyShell,
        },
        new TankKind
        {
            Name = PoolNames.CiBallHeavyTank, Kind = TankType.CiBall, Hp = 5, Damage = 1, Coins = 5,
            Speed = 150, ChangeDirInterval = 3.5f, Width = 136, Height = 150,
            FirePro = 50, AttInterval = 2.5f, AttLength = 800, Bullet = AmyTanksBulletTemplates.CiBallShell,
        },
        new TankKind
        {
            Name = PoolNames.JiguangHeavyTank, Kind = TankType.Jiguang, Hp = 6, Damage = 1, Coins = 6,
            Speed = 130, ChangeDirInterval = 3.5f, Width = 136, Height = 150,
            FirePro = 40, AttInterval = 5f, AttLength = 1000, Bullet = AmyTanksBulletTemplates.MiddleShell,
        },
    };

    // the attack box is a lane about as wide as a shell's reach needs, in front of the gun
    private const float AttWidth = 80f;

    public static void Register()
    {
        foreach (var kind in Kinds)
        {
            var k = kind;
            Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.AmyTanks + k.Name, () => Build(k));
        }
    }

    public static TankKind? Find(string name)
    {
        foreach (var k in Kinds)
        {
            if (k.Name == name)
            {
                return k;
            }
        }

        return null;
    }

    private static GameObject Build(TankKind k)
    {
        var root = new GameObject(k.Name) { Tag = Tags.Amy };

        // the controller first: the pool tells the first reusable component of the root
        var move = root.AddComponent<AmyTanksMoveAndFire>();
        var data = root.AddComponent<AmyTanksData>();
        root.AddComponent<Rigidbody2D>();

        // the body as mines, allied sight, drum blasts and grass see it (they read the tag "Amy")
        root.AddComponent<BoxCollider2D>().Size = new Vector2(k.Width, k.Height);

        data.mHp = k.Hp;
        data.mMaxHp = k.Hp;
        data.mDamage = k.Damage;
        data.mAddMoney = k.Coins;
        data.Kind = k.Kind;

        k.ApplyTo(move, k.Bullet);
        move.skillTime = k.SkillTime;

        TankDrawings(root, k.Name, move);

        var att = Child(root, "Att");
        att.AddComponent<BoxCollider2D>().Size = new Vector2(AttWidth, k.AttLength);
        att.AddComponent<AmyAtt>();
        move.mAtt = att;

        var beAtt = Child(root, "BeAtt");
        beAtt.Tag = Tags.AmyBeAtt;
        beAtt.AddComponent<BoxCollider2D>().Size = new Vector2(k.Width, k.Height);
        beAtt.AddComponent<AmyBeAtt>();
        move.mBeAtt = beAtt;

        var dust = Child(root, "Dust");
        EnemyArt.Effect(dust, "Tank/Dust", new Vector2(60, 40), optional: true, sortingOrder: -1);
        move.mDust = dust;

        switch (k.Kind)
        {
            case TankType.Jump:
                // each drawing can fade while the tank jumps: a finished fade until then
                foreach (var drawing in new[] { move.mMoveFront, move.mMoveBack, move.mMoveSide, move.mFireFront, move.mFireBack, move.mFireSide })
                {
                    drawing!.AddComponent<AlphaTween>().bend = true;
                }

                var jump = Child(root, "JumpSkill");
                EnemyArt.Effect(jump, k.Name + "/JumpSkill", new Vector2(k.Width * 1.3f, k.Height * 1.3f), optional: true, sortingOrder: 1);
                jump.SetActive(false);
                move.mJumpSkill = jump;
                // the jump's shadow and dust around the tank: drawn by the tank's own animator only while it jumps
                var shadow = root.AddComponent<SpriteRenderer>();
                shadow.SortingOrder = -1;
                shadow.Enabled = false;
                var rootAnim = root.AddComponent<Animator>();
                rootAnim.AddState(AnimStates.Jump, Resources.Sprites.FindClip(k.Name + "/" + AnimStates.Jump));
                rootAnim.AddState(AnimStates.JumpBack, Resources.Sprites.FindClip(k.Name + "/" + AnimStates.JumpBack));
                break;
            case TankType.Daodan:
                move.mDaodanSkill = DaodanSkill(root, k);
                break;
            case TankType.Protector:
            case TankType.Protector2:
                var shield = Child(root, "Wudi");
                EnemyArt.Effect(shield, k.Name + "/Wudi", new Vector2(k.Width * 1.5f, k.Height * 1.5f), optional: false, sortingOrder: 2);
                shield.SetActive(false);
                data.wudiObject = shield;
                break;
            case TankType.Jiguang:
                var charge = Child(root, "xuli");
                EnemyArt.Effect(charge, "Tank/Xuli", new Vector2(90, 90), optional: true, sortingOrder: 1);
                charge.Transform.LocalPosition = new Vector3(0, 80, 0);
                charge.SetActive(false);
                move.xuli = charge;
                break;
        }

        return root;
    }

    /// <summary>
    /// The missile launch: a looping clip shorter than 0.65 s, so that it ends twice within the 1.3 s it is shown and
    /// its <see cref="DaodanScript"/> calls the air strike.
    /// </summary>
    private static GameObject DaodanSkill(GameObject root, TankKind k)
    {
        var launch = Child(root, "DaodanSkill");
        launch.Transform.LocalPosition = new Vector3(0, k.Height / 2, 0);
        var clip = Resources.Sprites.FindClip(k.Name + "/DaodanSkill") ?? EnemyArt.TimingClip("DaodanLaunch", 0.6f);
        if (clip.Frames.Count > 0 && !clip.Frames[0].IsMissing)
        {
            var sr = launch.AddComponent<SpriteRenderer>();
            sr.SortingOrder = 1;
        }

        var anim = launch.AddComponent<Animator>();
        anim.AddState("Launch", clip);
        anim.DefaultState = "Launch";
        launch.AddComponent<DaodanScript>();
        launch.SetActive(false);
        return launch;
    }
}
