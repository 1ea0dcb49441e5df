using System.Numerics;
using Tankguard.Game.Enemies;
using Tankguard.Game.Player;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Templates;

/// <summary>The twelve enemy tank templates under "Prefabs/AmyTanks/", each with its own speed, armour, gun and trick.</summary>
public static class AmyTanksTemplates
{
    /// <summary>What sets one kind apart. Sizes are the collision box in map units, the same in every facing.</summary>
    public sealed record TankKind(
        string Name,
        int Type,
        float Speed,
        float Hp,
        float Damage,
        int Coins,
        int FirePro,
        float AttInterval,
        float ChangeDirInterval,
        float SkillTime,
        float Width,
        float Height,
        float AttLength,
        string Bullet)
    {
        public float FireInterval { get; init; } = 1.1f;

        public float AttAnimationInterval { get; init; } = 0.15f;
    }

    // Light tanks are quick and fragile, heavies slow and tough; the specials sit between by their trick.
    // Health is counted in the player's first-level shots (1 damage each). The missile tank waits 10 s between
    // launches: each launch brings two strikes on the player, and a layer often holds two or three such tanks.
    public static readonly IReadOnlyList<TankKind> Kinds = new[]
    {
        new TankKind(PoolNames.BlueLightTank, 0, 260, 1, 1, 1, 35, 1.6f, 2.5f, 5, 112, 120, 700, AmyTanksBulletTemplates.LightShell),
        new TankKind(PoolNames.GreenNormalTank, 0, 210, 2, 1, 2, 45, 1.8f, 3f, 5, 124, 132, 750, AmyTanksBulletTemplates.LightShell),
        new TankKind(PoolNames.GreenMiddleTank, 0, 180, 3, 1, 3, 55, 1.6f, 3f, 5, 130, 138, 800, AmyTanksBulletTemplates.MiddleShell) { FireInterval = 1f },
        new TankKind(PoolNames.GreenHeavyTank, 0, 140, 5, 1, 4, 60, 2f, 3.5f, 5, 136, 150, 850, AmyTanksBulletTemplates.HeavyShell) { FireInterval = 1f },
        new TankKind(PoolNames.ReAttackHeavyTank, 1, 150, 5, 1, 5, 50, 2f, 3.5f, 5, 136, 150, 850, AmyTanksBulletTemplates.HeavyShell),
        new TankKind(PoolNames.JumpLightTank, 2, 240, 2, 1, 3, 35, 1.8f, 2.5f, 5, 112, 120, 700, AmyTanksBulletTemplates.LightShell),
        new TankKind(PoolNames.ThreeNormalTank, 3, 200, 3, 1, 3, 40, 2.4f, 3f, 5, 124, 132, 800, AmyTanksBulletTemplates.MiddleShell),
        new TankKind(PoolNames.DaodanMiddleTank, 4, 170, 3, 1, 4, 40, 2f, 3f, 10, 130, 138, 800, AmyTanksBulletTemplates.MiddleShell),
        new TankKind(PoolNames.ProtectorHeavyTank, 5, 140, 5, 1, 5, 50, 2f, 3.5f, 5, 136, 150, 850, AmyTanksBulletTemplates.HeavyShell),
        new TankKind(PoolNames.ProtectorHeavyTank2, 6, 140, 5, 1, 5, 50, 2.2f, 3.5f, 5, 136, 150, 850, AmyTanksBulletTemplates.HeavyShell),
        new TankKind(PoolNames.CiBallHeavyTank, 7, 150, 5, 1, 5, 50, 2.5f, 3.5f, 5, 136, 150, 800, AmyTanksBulletTemplates.CiBallShell),
        new TankKind(PoolNames.JiguangHeavyTank, 8, 130, 6, 1, 6, 40, 5f, 3.5f, 5, 136, 150, 1000, AmyTanksBulletTemplates.MiddleShell),
    };

    // the attack box is a lane about as wide as a shell's reach needs, in front of the gun
    private const float AttWidth = 80f;
    private const float SideGunY = 19f;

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
        data.tankType = k.Type;

        move.mSpeed = k.Speed;
        move.mTankWidth = k.Width;
        move.mTankHeight = k.Height;
        move.mFirePro = k.FirePro;
        move.mFireInterval = k.FireInterval;
        move.mAttTimeInterval = k.AttInterval;
        move.mAttAnimationInterval = k.AttAnimationInterval;
        move.mChangeDirInterval = k.ChangeDirInterval;
        move.skillTime = k.SkillTime;
        move.mBulletName = k.Bullet;
        move.mAttLength = k.AttLength;
        move.mAttFrontPosX = 0;
        move.mAttBackPosX = 0;
        move.mAttSidePosY = SideGunY;
        move.mBulletFrontPosY = (k.Height / 2) - 6;
        move.mBulletBackPosY = (k.Height / 2) - 6;
        move.mBulletSidePosX = (k.Width / 2) + 10;

        move.mMoveFront = Drawing(root, k.Name, AnimStates.MoveFront, true);
        move.mMoveBack = Drawing(root, k.Name, AnimStates.MoveBack, true);
        move.mMoveSide = Drawing(root, k.Name, AnimStates.MoveSide, true);
        move.mFireFront = Drawing(root, k.Name, AnimStates.FireFront, false);
        move.mFireBack = Drawing(root, k.Name, AnimStates.FireBack, false);
        move.mFireSide = Drawing(root, k.Name, AnimStates.FireSide, false);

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

        switch (k.Type)
        {
            case 2:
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
            case 4:
                move.mDaodanSkill = DaodanSkill(root, k);
                break;
            case 5:
            case 6:
                var shield = Child(root, "Wudi");
                EnemyArt.Effect(shield, k.Name + "/Wudi", new Vector2(k.Width * 1.5f, k.Height * 1.5f), optional: false, sortingOrder: 2);
                shield.SetActive(false);
                data.wudiObject = shield;
                break;
            case 8:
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

    private static GameObject Drawing(GameObject root, string kind, string state, bool active)
    {
        var obj = Child(root, state);
        var sr = obj.AddComponent<SpriteRenderer>();
        var clip = Resources.LoadClip(kind + "/" + state);
        if (clip != null && clip.Frames.Count > 0)
        {
            sr.Sprite = clip.Frames[0];
        }
        else
        {
            sr.Sprite = Resources.LoadSprite(kind + "/" + state);
        }

        var anim = obj.AddComponent<Animator>();
        anim.AddState(state, clip);
        if (clip != null)
        {
            anim.DefaultState = state;
        }

        obj.SetActive(active && state == AnimStates.MoveFront);
        return obj;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return obj;
    }
}
