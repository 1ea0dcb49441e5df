using Tankguard.Runtime;

namespace Tankguard.Game.Tests.PlayerSide;

/// <summary>Two stun shots whose paralyses overlap: each runs its own 3 s, and the end of the first frees the tank.</summary>
public sealed class ParalysisTests
{
    private static void Stun(PlayerArena a)
    {
        var shot = a.ShotAtTank(5, type: 4);
        a.Frames(2);
        GameObject.Destroy(shot);
        a.Frames(1);
    }

    [Fact]
    public void The_end_of_the_first_of_two_overlapping_paralyses_frees_the_tank_and_the_second_changes_nothing_after()
    {
        using var a = new PlayerArena();
        Stun(a);
        a.Seconds(1.5f);
        Stun(a);
        Assert.False(a.Move.mCanMove, "the stun shot should hold the tank");
        Assert.True(a.Data.mabiObject!.ActiveSelf, "the paralysis mark should show");

        // 3 s after the first shot: free, though the second has 1.5 s to run
        a.Seconds(1.45f);
        Assert.True(a.Move.mCanMove, "the tank should be free 3 s after the first stun shot");
        Assert.False(a.Data.mabiObject.ActiveSelf, "the paralysis mark should go with the first paralysis");

        // the second routine ends on a free tank and leaves it free
        a.Seconds(1.6f);
        Assert.True(a.Move.mCanMove, "the end of the second paralysis should leave the tank free");
        Assert.False(a.Data.mabiObject.ActiveSelf, "the paralysis mark should stay off");
        Assert.Equal(1f, a.Data.mHp);
    }
}
