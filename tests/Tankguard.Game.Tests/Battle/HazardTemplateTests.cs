/*
 * Spawns hazard, door and screen-flash templates through the shared object pool and checks what
 * comes out: the path loads, the clone carries the expected name and tag, and the child parts and
 * components are where battle code reaches for them. Both tests open a HazardField before spawning
 * and dispose it at the end, and they read its log and resolver to see what the spawn left behind.
 */
using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

/// <summary>The hazard and door templates as the pool finds them by path and pool name.</summary>
public sealed class HazardTemplateTests
{
    [Theory]
    [InlineData(PrefabPaths.Stabball, PoolNames.Stabball, Tags.Stabball)]
    [InlineData(PrefabPaths.Drum1, PoolNames.Drum1, Tags.Drum)]
    [InlineData(PrefabPaths.ElectroTornado, PoolNames.ElectroTornado, Tags.ElectroTornado)]
    [InlineData(PrefabPaths.Obstacles + "Door1", "Door1", Tags.Untagged)]
    [InlineData(PrefabPaths.Obstacles + "Door2", "Door2", Tags.Untagged)]
    [InlineData(PrefabPaths.Obstacles + "Door3", "Door3", Tags.Untagged)]
    [InlineData(PrefabPaths.Translate, PoolNames.Translate, Tags.Untagged)]
    public void Each_template_is_found_by_its_path_and_builds_with_its_tag(string path, string pool, string tag)
    {
        using var f = new HazardField();
        // The direct load takes the folder plus the path, while Spawn below takes the path alone.
        // A wrong path therefore fails here, before the pool is involved.
        Assert.NotNull(Resources.LoadPrefab(ResourceFolders.Prefabs + path));
        var obj = ObjectManager.Instance.Spawn(path, pool, Vector3.Zero, Vector3.One, null);
        Assert.NotNull(obj);
        Assert.Equal(pool + ObjectNames.CloneSuffix, obj!.Name);
        Assert.Equal(tag, obj.Tag);
        // Errors count against a row when they mention its pool name, so unrelated log errors do
        // not fail it.
        Assert.DoesNotContain(f.B.Logs.Errors, e => e.Contains(pool, StringComparison.Ordinal));
    }

    [Fact]
    public void The_parts_the_code_reaches_for_are_where_it_looks()
    {
        using var f = new HazardField();

        // the ball's obstacle slots are shown and hidden by the obstacle's reset: never its rolling pictures
        var ball = f.Ball(5, 10);
        var data = ball.GetComponent<ObstaclesData>()!;
        Assert.Equal(4, data.mType);
        Assert.NotNull(data.mNormal);
        Assert.NotNull(data.mBreak);
        Assert.DoesNotContain(data.mNormal, new[] { ball.mFront, ball.mSide });
        Assert.DoesNotContain(data.mBreak, new[] { ball.mFront, ball.mSide });

        var drum = f.Drum(7, 10).GetComponent<DrumData>()!;
        Assert.Equal(Tags.DrumBeAtt, drum.beatt!.Tag);
        Assert.Same(drum.GameObject, drum.beatt.mDrum);
        Assert.NotNull(drum.beatt.mDrumAttData);
        Assert.Contains(drum.GameObject, f.B.Resolver.mDontMoveThings);

        var door = ObjectManager.Instance.Spawn(PrefabPaths.Obstacles + "Door1", "Door1", Vector3.Zero, Vector3.One, null)!;
        // A missing collider child passes null through the ?. chain, so this one assert covers
        // both a lost child and a child without the door interface.
        Assert.NotNull(door.Transform.Find(ObjectPaths.DoorCollider)?.GameObject.GetComponent<IDoorTranslate>());

        var flash = ObjectManager.Instance.Spawn(PrefabPaths.Translate, PoolNames.Translate, Vector3.Zero, Vector3.One, null)!;
        Assert.Equal(1f, flash.GetComponent<TranslateControl>()!.mPlayPro);
        Assert.Null(flash.GetComponent<BlastControl>());
    }
}
