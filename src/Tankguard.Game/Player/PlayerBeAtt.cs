using Tankguard.Game.Audio;
using Tankguard.Game.Battle;
using Tankguard.Game.Enemies;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>
/// The tank's hit box: turns contacts with enemy shots, hazards and explosions into hits or paralysis. While the tank
/// is invulnerable a contact is ignored whole (a tornado entered then is never registered), and after a win nothing
/// hurts the tank any more.
/// </summary>
[TriggerTags(Tags.AmyBullet, Tags.DanMuBullet, Tags.ElectroTornado, Tags.Stabball, Tags.Daodan, Tags.MineBoom, Tags.MineFlame)]
public sealed class PlayerBeAtt : TankHitBox
{
    private const string StunSound = "玩家走入磁暴陷阱瞬间";

    /// <summary>The tank's stats.</summary>
    public MainTankAData? script;

    private Collider2D? ownCollider;

    private static bool Won => PlayerBattle.IsWon;

    protected override bool TornadoesHurt => script is { } tank && !tank.IsWudi() && !Won;

    public override void Awake()
    {
        script ??= GetComponentInParent<MainTankAData>();
        ownCollider = GetComponent<Collider2D>();
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var tank = script;
        if (tank == null || Won || tank.IsWudi())
        {
            return;
        }

        var obj = other.GameObject;
        switch (other.Tag)
        {
            case Tags.AmyBullet:
            case Tags.DanMuBullet:
                var shot = obj.GetComponent<AmyBulletData>();
                if (shot != null && shot.Shot == AmyShot.Paralyse)
                {
                    SoundManager.Instance.PlayAudio(StunSound, Transform.Position);
                    var move = tank.GetComponent<PlayerMoveAndFire>();
                    if (move != null)
                    {
                        move.StartRoutine(move.StopMove());
                    }
                }
                else
                {
                    tank.OnBeAttacked((int)(shot?.mDamage ?? 1f));
                }

                break;
            case Tags.ElectroTornado:
                EnterTornado(obj);
                break;
            case Tags.Stabball:
                if (obj.GetComponent<IRollingHazard>()?.IsRolling ?? false)
                {
                    tank.OnBeAttacked(1);
                }

                break;
            case Tags.Daodan:
                // the impact box of the strike is the real damage path; this contact counts only with a gap left
                if (ownCollider != null && other.Distance(ownCollider) > 0)
                {
                    tank.OnBeAttacked(1);
                }

                break;
        }

        if (other.CompareTag(Tags.MineBoom) || other.CompareTag(Tags.MineFlame))
        {
            tank.OnBeAttacked(2);
        }
    }

    protected override void OnTornadoHit(float damage) => script!.OnBeAttacked((int)damage);
}
