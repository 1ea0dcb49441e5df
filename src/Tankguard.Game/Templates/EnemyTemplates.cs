namespace Tankguard.Game.Templates;

<<<<<<< HEAD
/// <summary>The enemy side's template folders: tanks, their shells, the turrets, the shared projectiles they fire, the arrow.</summary>
=======
/// <summary>The enemy side's template folders: tanks, their shells, the shared projectiles they fire, the bosses, the arrow.</summary>
>>>>>>> main
public static class EnemyTemplates
{
    public static void Register()
    {
        AmyTanksTemplates.Register();
        AmyTanksBulletTemplates.Register();
        AmyBatterysTemplates.Register();
        AmyBatteryBulletTemplates.Register();
        BossBulletTemplates.Register();
        BossTemplates.Register();
        ArrowTemplates.Register();
    }
}
