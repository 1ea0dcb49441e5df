/*
 * Cuts a profile save off at one step after another and checks that the next start finds a usable
 * profile. CuttableMedium takes the disk's place under FileSettingsStore: it counts steps, dies at
 * the armed one and then ignores writes, while reads still work. A test builds a profile under one
 * GameTestHost, disposes it, and opens another on the same storage as the next start. For a cut,
 * Change makes one edit, Judge tells old from new, and AssertRestOfProfile checks what the edit
 * must leave alone. The medium outlives the hosts, so Restore and Arm must run before a new cut.
 */
using Tankguard.Game.Data;
using Tankguard.Game.Tests.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Data;

/// <summary>
/// Files in memory, with a power cut that can fall on any step of a write: inside a write or copy after any number of
/// bytes, or before a rename. After the cut nothing more reaches the disk, as when the process dies.
/// </summary>
internal sealed class CuttableMedium : IStoreMedium
{
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);
    private long? cutAt;

    public long Steps { get; private set; }

    public bool Dead { get; private set; }

    /// <summary>
    /// Restarts the step count and revives the medium but leaves the files alone, so bytes torn by
    /// an earlier cut are still there for the next host to load.
    /// </summary>
    public void Arm(long? cutAtStep)
    {
        cutAt = cutAtStep;
        Steps = 0;
        Dead = false;
    }

    public Dictionary<string, byte[]> Snapshot() => files.ToDictionary(e => e.Key, e => e.Value.ToArray(), StringComparer.Ordinal);

    /// <summary>
    /// Clears first, so temporary or backup files left by the previous cut do not leak into the
    /// next run. Dead and the step count stay as they are; Arm resets those.
    /// </summary>
    public void Restore(Dictionary<string, byte[]> snapshot)
    {
        files.Clear();
        foreach (var (k, v) in snapshot)
        {
            files[k] = v.ToArray();
        }
    }

    public void Put(string path, byte[] data) => files[path] = data;

    public bool Exists(string path) => files.ContainsKey(path);

    public byte[] ReadAll(string path) => files.TryGetValue(path, out var d) ? d.ToArray() : throw new FileNotFoundException(path);

    public void WriteAndFlush(string path, byte[] data) => WriteTorn(path, data);

    public void Copy(string from, string to) => WriteTorn(to, ReadAll(from));

    /// <summary>
    /// A rename has no halfway state: it happens whole, or the cut falls before it and both names
    /// keep their content. On a live medium the source must exist, or the lookup throws.
    /// </summary>
    public void Rename(string from, string to)
    {
        if (!Step())
        {
            return;
        }

        files[to] = files[from];
        files.Remove(from);
    }

    // a write is one step per byte: a cut at step k leaves the first k bytes
    private void WriteTorn(string path, byte[] data)
    {
        if (Dead)
        {
            return;
        }

        // A write of n bytes costs n + 1 steps. With 10 bytes, a cut 0 steps away leaves an empty
        // file, 4 away leaves 4 bytes, and 10 away leaves all 10 but still kills the medium; at 11
        // the write completes and the cut waits for the next operation.
        var room = cutAt.HasValue ? cutAt.Value - Steps : long.MaxValue;
        if (room < data.Length + 1)
        {
            files[path] = data[..(int)Math.Max(0, room)];
            Steps += Math.Max(0, room);
            Dead = true;
            return;
        }

        files[path] = data.ToArray();
        Steps += data.Length + 1;
    }

    private bool Step()
    {
        if (Dead)
        {
            return false;
        }

        if (cutAt.HasValue && Steps >= cutAt.Value)
        {
            Dead = true;
            return false;
        }

        Steps++;
        return true;
    }
}

public sealed class ProfileDurabilityTests
{
    private const string File = "/profile/tankguard.json";

    /// <summary>
    /// A name picks a case in Change and in Judge and the checks that AssertRestOfProfile skips.
    /// "reward" has no case of its own but takes the default, so a new name without a case would
    /// run as a reward.
    /// </summary>
    public static TheoryData<string> Writes => new() { "coins", "shop", "purchase", "talent", "reward" };

    private const int RewardStamp = 1_000_000;

    /// <summary>A full profile with every kind of key, written through the game's own operations.</summary>
    private static void BuildProfile(PlayerData p)
    {
        p.MoneyUp(1000);
        DataTool.getInstance().SetLanguage(6);
        DataTool.getInstance().SetGuildState(0);
        DataTool.getInstance().SetUnlockedLevel(0, 0, 12);
        DataTool.getInstance().SetUnlockedLevel(0, 1, 3);
        DataTool.getInstance().SetUnlockedLevel(1, 0, 7);
        p.ChangeShopItemState(7, 2);
        p.ChangeShopItemState(2, 1);
        p.SetTalentLevel(4, 2);
        p.SetTalentLevel(1, 5);
        p.SetInGame(true, 57);
        p.SetGameMode(1);
        p.SetNewAward(0);
        p.SetNeedGuild(false);
        p.SetEffect(false);
        p.SaveLastAwardTime(987654);
        p.tankScript = new FakeTank { tankShape = 2, bFireBullte = true, iWineCount = 3, bCanRelive = 1, bShowAd = 1 };
        p.SaveTankData();
    }

    /// <summary>One change as a screen makes it: the shop's button, the talent panel's draw, the award box's payout.</summary>
    private static void Change(PlayerData p, string what)
    {
        switch (what)
        {
            case "coins":
                p.MoneyUp(250);
                break;
            case "shop":
                p.ChangeShopItemState(3, 2);
                break;
            case "purchase":
                var buy = new GameObject("Buy").AddComponent<Tankguard.Game.Meta.BuyBtn>();
                buy.mSign = 3;
                buy.mNeedMoney = 500;
                buy.Click();
                break;
            case "talent":
                Resources.ContentRoot = Scenes.ContentFolder.Path;
                // The draw is random, so Judge goes by sums: 480 coins less and one level more in
                // total, whichever talent was raised.
                var talents = new GameObject("Talents").AddComponent<Tankguard.Game.Meta.TalentManager>();
                talents.BuildRandomTalents();
                talents.CulMoney();
                talents.LevelUp();
                break;
            default:
                // The clock is static and shared, so it is pinned for the payout, which makes the
                // saved time predictable, and then set back to the real one.
                PlayerData.Now = () => new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Local).AddSeconds(RewardStamp);
                var chest = new GameObject("Chest").AddComponent<Tankguard.Game.Meta.AwardBox>();
                var box = new GameObject("Box").AddComponent<Tankguard.Game.Meta.AwardBoxManager>();
                box.awardBox = chest;
                box.checkTime = true;
                box.OnAniEnd();
                PlayerData.Now = static () => DateTime.Now;
                break;
        }
    }

    /// <summary>
    /// Judges against BuildProfile: 1000 coins, talent levels 2 + 5 = 7, award time 987654 and no
    /// entry for shop item 3. A half-applied change, such as 500 coins without the bought item,
    /// makes both flags false and fails the caller.
    /// </summary>
    private static (bool IsNew, bool IsOld) Judge(PlayerData q, string what) => what switch
    {
        "coins" => (q.Money == 1250, q.Money == 1000),
        "shop" => (q.GetShopItemState(3) == 2, !q.shopitemState.ContainsKey(3)),
        "purchase" => (q.Money == 500 && q.GetShopItemState(3) == 1, q.Money == 1000 && !q.shopitemState.ContainsKey(3)),
        "talent" => (q.Money == 520 && q.talentLevel.Values.Sum() == 8, q.Money == 1000 && q.talentLevel.Values.Sum() == 7),
        _ => (q.Money == 1100 && q.GetLastAwardTime() == RewardStamp, q.Money == 1000 && q.GetLastAwardTime() == 987654),
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_write_cut_at_any_step_leaves_the_old_or_the_new_profile_never_the_defaults(string what)
    {
        var medium = new CuttableMedium();
        using (new GameTestHost(new EngineServices { Settings = new FileSettingsStore(File, medium) }))
        {
            BuildProfile(PlayerData.Instance);
        }

        var before = medium.Snapshot();

        // how many steps one whole write takes
        long total;
        using (new GameTestHost(new EngineServices { Settings = new FileSettingsStore(File, medium) }))
        {
            // Armed once the host exists, so the count covers the change and not the making of the
            // host.
            medium.Arm(null);
            Change(PlayerData.Instance, what);
            total = medium.Steps;
        }

        // Guards the loop below: a change that wrote nothing would give a total of 0 and leave no
        // write to cut.
        Assert.True(total > 100, $"total = {total}, wanted above 100");
        var sawOld = false;
        var sawNew = false;
        // Includes both ends: cut 0 empties the first file written, while a cut at total lets the
        // whole change through.
        for (long cut = 0; cut <= total; cut++)
        {
            medium.Restore(before);
            medium.Arm(null);
            using (new GameTestHost(new EngineServices { Settings = new FileSettingsStore(File, medium) }))
            {
                var p = PlayerData.Instance;
                medium.Arm(cut);
                Change(p, what);
            }

            // the next start
            medium.Arm(null);
            using var next = new GameTestHost(new EngineServices { Settings = new FileSettingsStore(File, medium) });
            var q = PlayerData.Instance;
            var (isNew, isOld) = Judge(q, what);
            Assert.True(isNew || isOld, $"cut at step {cut} of {total}: coins {q.Money}, shop {DataTool.WriteMap(q.shopitemState)}");
            sawNew |= isNew;
            sawOld |= isOld;

            AssertRestOfProfile(q, what);
        }

        // Needs both outcomes, because cuts that all gave the old profile could just mean that the
        // change is not saved.
        Assert.True(sawOld && sawNew, $"the cuts should leave the old profile at some step and the new one at others (old {sawOld}, new {sawNew})");
    }

    [Fact]
    public void A_torn_main_file_with_its_backup_present_loads_the_backup()
    {
        var medium = new CuttableMedium();
        using (new GameTestHost(new EngineServices { Settings = new FileSettingsStore(File, medium) }))
        {
            BuildProfile(PlayerData.Instance);
        }

        var whole = medium.ReadAll(File);
        medium.Put(File + ".bak", whole);
        medium.Put(File, whole[..(whole.Length / 2)]);

        using var next = new GameTestHost(new EngineServices { Settings = new FileSettingsStore(File, medium) });
        Assert.Equal(1000, PlayerData.Instance.Money);
        // "coins" selects all the checks but the balance, which the line above covers.
        AssertRestOfProfile(PlayerData.Instance, "coins");
    }

    [Fact]
    public void A_profile_on_disk_comes_back_whole_on_the_next_start()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tankguard-profile-" + Guid.NewGuid().ToString("N"));
        // The folder is not created here, so the store has to make it when it saves; the delete in
        // the finally block relies on that.
        var file = Path.Combine(folder, "profile.json");
        try
        {
            using (new GameTestHost(new EngineServices { Settings = new FileSettingsStore(file) }))
            {
                BuildProfile(PlayerData.Instance);
            }

            using var next = new GameTestHost(new EngineServices { Settings = new FileSettingsStore(file) });
            Assert.Equal(1000, PlayerData.Instance.Money);
            AssertRestOfProfile(PlayerData.Instance, "coins");
            Assert.False(System.IO.File.Exists(file + ".tmp"), "no temporary file should be left behind");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Leaves to Judge the keys an edit may change: the talent map for a talent, the award time for
    /// a reward. Coins are checked here for the shop edit alone, which costs nothing.
    /// </summary>
    private static void AssertRestOfProfile(PlayerData q, string what)
    {
        var tool = DataTool.getInstance();
        if (what == "shop")
        {
            Assert.Equal(1000, q.Money);
        }

        Assert.Equal(6, q.mLanguage);
        Assert.Equal(0, tool.GetGuildState());
        Assert.Equal((12, 3, 7), (tool.GetUnlockedLevel(0, 0), tool.GetUnlockedLevel(0, 1), tool.GetUnlockedLevel(1, 0)));
        Assert.Equal(2, q.GetShopItemState(7));
        Assert.Equal(1, q.GetShopItemState(2));
        if (what != "talent")
        {
            Assert.Equal("4|2,1|5", DataTool.WriteMap(q.talentLevel));
        }
        Assert.Equal((true, 57, 1, 0), (q.IsInGame, q.InGame, q.gameMode, q.bNewAward));
        Assert.False(q.bNeedGuild, "the hint flag should come back off");
        Assert.False(q.mIsEffect, "sound effects should come back off");
        if (what != "reward")
        {
            Assert.Equal(987654, q.GetLastAwardTime());
        }
        Assert.Equal((2, 1, 3, 1, 1), (q.saveSuperTank, q.saveFireBullte, q.saveDileiCount, q.saveAutoRelive, q.saveAdCount));
    }
}
