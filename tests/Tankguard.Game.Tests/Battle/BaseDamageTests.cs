/*
 * Each test starts a headless battle on map 3, builds a collider by hand and passes it straight to
 * BaseData.OnTriggerEnter2D, so no shell has to fly. The theory runs the Hits table against a base
 * set to 3 health, then wins the layer and repeats a contact that would otherwise be deadly. The
 * other test leaves the base at its starting health and follows it from a spared shot to its fall.
 */
using Tankguard.Game.Battle;
using Tankguard.Game.Enemies;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

/// <summary>What hurts the base, by the tag and shot type of what touches it, and that its fall loses the layer.</summary>
public sealed class BaseDamageTests
{
    /// <summary>
    /// With data null neither shot component is added and type goes unused, so the contact has only
    /// its tag to go by; the PlayerBullet row with null checks that such a contact takes nothing.
    /// </summary>
    private static Collider2D Shot(string tag, string? data, int type)
    {
        var obj = new GameObject(tag) { Tag = tag };
        if (data == "amy")
        {
            obj.AddComponent<AmyBulletData>().mType = type;
        }
        else if (data == "player")
        {
            obj.AddComponent<PlayerBulletData>().mType = type;
        }

        return obj.AddComponent<BoxCollider2D>();
    }

    /// <summary>Tag, shot data and type, and the base's health left of 3.</summary>
    public static TheoryData<string, string?, int, float> Hits => new()
    {
        { Tags.AmyBullet, "amy", 0, 2 },
        { Tags.AmyBullet, "amy", 1, 2 },
        { Tags.AmyBullet, "amy", 2, 3 },
        { Tags.AmyBullet, "amy", 5, 2 },
        { Tags.PlayerBullet, "player", 0, 2 },
        { Tags.PlayerBullet, "player", 1, 3 },
        { Tags.PlayerBullet, "player", 3, 2 },
        { Tags.PlayerBullet, "player", 4, 2 },
        { Tags.PlayerBullet, "player", 5, 3 },
        { Tags.PlayerBullet, "player", 7, 3 },
        { Tags.PlayerBullet, null, 0, 3 },
        { Tags.Stabball, null, 0, 0 },
        { Tags.CiBall, null, 0, 0 },
        { Tags.Amy, null, 0, 3 },
        { Tags.Player, null, 0, 3 },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_contact_takes_what_its_tag_and_shot_type_take(string tag, string? data, int type, float left)
    {
        using var b = new BattleHost();
        var map = b.Start(3);
        var baseData = map.mPlayerBase!.GetComponent<BaseData>()!;
        // Health is set after Start, so a row's result is plain arithmetic: 2 left means one point
        // taken, 0 means all three, 3 means the contact was spared.
        baseData.mHp = 3;

        baseData.OnTriggerEnter2D(Shot(tag, data, type));

        Assert.Equal(left, baseData.mHp);

        // once the layer is won nothing hurts it
        map.Win();
        baseData.OnTriggerEnter2D(Shot(Tags.Stabball, null, 0));
        Assert.Equal(left, baseData.mHp);
    }

    [Fact]
    public void A_base_of_one_health_falls_at_the_first_counted_hit_and_the_layer_is_lost()
    {
        using var b = new BattleHost();
        b.Profile.SetTalentLevel(1, 0);
        var map = b.Start(3);
        b.Frames(2);
        var baseData = map.mPlayerBase!.GetComponent<BaseData>()!;
        Assert.Equal(1, baseData.mHp);

        // Player type 1 is a spared row in Hits, so even a single point of health must survive it.
        baseData.OnTriggerEnter2D(Shot(Tags.PlayerBullet, "player", 1));
        b.Frames(2);
        Assert.False(baseData.mIsDead, "the player's shell should not fell the base");

        baseData.OnTriggerEnter2D(Shot(Tags.AmyBullet, "amy", 0));
        b.Frames(2);
        Assert.True(baseData.mIsDead, "the base of one health should fall at the first counted hit");
        Assert.False(baseData.mSprite!.ActiveSelf, "the fallen base should hide its picture");
        Assert.True(b.Profile.bPause, "the battle should pause when the base falls");
        Assert.False(b.Profile.canOper, "the controls should not answer after the base fell");
        Assert.False(map.isWin, "the layer should not be won when the base fell");
    }
}
