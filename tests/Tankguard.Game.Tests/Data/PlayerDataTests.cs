/*
 * Pins down how PlayerData loads, changes and stores the player's profile, plus its map numbering,
 * time stamp and link opening. A test either seeds the shared host's store before first touching
 * PlayerData.Instance, or builds its own store and a second host around it when the data must be
 * there from the start. It then acts on the instance and compares both the fields and the stored
 * keys, since some calls change only one of the two. PlayerData.Instance and PlayerData.Now are
 * static, so hosts and the clock must be cleaned up after each test.
 */
using Tankguard.Game.Data;
using Tankguard.Game.Tests.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Data;

public sealed class PlayerDataTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so every case starts with its
    /// own host.
    /// </summary>
    private readonly GameTestHost t = new();

    public void Dispose()
    {
        // The clock is static and the time stamp test replaces it; without this line a fixed time
        // would leak into later tests.
        PlayerData.Now = static () => DateTime.Now;
        t.Dispose();
    }

    private ISettingsStore Store => t.Engine.Settings;

    private static PlayerData P => PlayerData.Instance;

    [Fact]
    public void A_first_start_has_the_initial_values()
    {
        var p = P;
        Assert.True(p.isTest, "a first start should be a test build");
        Assert.False(p.isGm, "a first start should not be a developer start");
        Assert.False(p.bPause, "a first start should not be paused");
        Assert.True(p.canOper, "a first start should take the controls");
        Assert.Null(p.tankScript);
        Assert.Equal(60, p.joysticValue);
        Assert.True(p.mIsJoystic, "a first start should steer with the stick");
        Assert.True(p.mIsEffect, "a first start should have sound effects on");
        Assert.Equal(3, p.mLanguage);
        Assert.Equal(0, p.mAmyNum);
        Assert.Equal(0f, p.Money);
        Assert.Equal((0, 0, 0, 0, 0), (p.Barrier, p.Layer, p.NowLayer, p.gameMode, p.gameType));
        Assert.True(p.nodead, "a first start should have no-death on");
        Assert.True(p.bNeedGuild, "a first start should need the hint");
        Assert.False(p.bShowReback, "a first start should offer no comeback");
        Assert.Equal((0, 0), (p.FeedBackState, p.iShowFeedBackCount));
        Assert.Equal(1.0f, p.FireSpeedTime);
        Assert.False(p.IsInGame, "a first start should have no run in play");
        Assert.Equal(0, p.InGame);
        Assert.Equal(1, p.bNewAward);
        Assert.Empty(p.shopitemState);
        Assert.Empty(p.talentLevel);
        Assert.Equal(0, p.saveSuperTank + p.saveFireBullte + p.saveDanMu + p.saveDileiCount + p.saveAutoRelive
            + p.saveAutoFire + p.saveAdCount + p.saveSpeedUpBullet + p.saveYueYaBullet + p.saveRotationBullet);

        // only the detected language is written by a first start
        Assert.Equal(3, Store.GetInt("language"));
        // HasKey tells a missing key from a stored 0, which GetInt alone would not show.
        Assert.False(Store.HasKey("money"), "a first start should write no money");
    }

    [Fact]
    public void A_stored_profile_is_loaded_whole()
    {
        var s = new MemorySettingsStore();
        // Each value differs from its first-start value (language 8 against 3, NewAward 0 against
        // 1), so a key that is not read shows up as a failed comparison.
        var ints = new Dictionary<string, int>
        {
            ["money"] = 1234,
            ["language"] = 8,
            ["GameMode"] = 1,
            ["GameType"] = 1,
            ["IsInGame"] = 1,
            ["InGameLayer"] = 57,
            ["NewAward"] = 0,
            ["Joystic"] = 0,
            ["Effect"] = 0,
            ["NeedGuild"] = 0,
            ["FeedBackState"] = 1,
            ["ShowFeedBackCount"] = 2,
            ["saveSuperTank"] = 2,
            ["saveFireBullte"] = 1,
            ["saveDanMu"] = 1,
            ["saveDileiCount"] = 4,
            ["saveAutoRelive"] = 3,
            ["saveAutoFire"] = 1,
            ["saveAdCount"] = 2,
            ["saveSpeedUpBullet"] = 1,
            ["saveRotationBullet"] = 1,
            ["saveYueYaBullet"] = 1,
        };
        foreach (var (k, v) in ints)
        {
            s.SetInt(k, v);
        }

        s.SetString("ShopItemStatus", "7|2,3|1");
        s.SetString("TalentLevel", "4|2,2|3");
        using var host = new GameTestHost(new EngineServices { Settings = s });
        var p = PlayerData.Instance;

        Assert.Equal(1234f, p.Money);
        Assert.Equal(8, p.mLanguage);
        Assert.Equal((1, 1, true, 57, 0), (p.gameMode, p.gameType, p.IsInGame, p.InGame, p.bNewAward));
        Assert.Equal((false, false, false, 1, 2), (p.mIsJoystic, p.mIsEffect, p.bNeedGuild, p.FeedBackState, p.iShowFeedBackCount));
        Assert.Equal(
            new[] { 2, 1, 1, 4, 3, 1, 2, 1, 1, 1 },
            new[] { p.saveSuperTank, p.saveFireBullte, p.saveDanMu, p.saveDileiCount, p.saveAutoRelive, p.saveAutoFire, p.saveAdCount, p.saveSpeedUpBullet, p.saveRotationBullet, p.saveYueYaBullet });
        // The keys keep the order of the stored text, 7 before 3, and are not sorted. Below, an id
        // without an entry reads as state or level 0.
        Assert.Equal(new[] { 7, 3 }, p.shopitemState.Keys);
        Assert.Equal(2, p.GetShopItemState(7));
        Assert.Equal(0, p.GetShopItemState(99));
        Assert.Equal(3, p.GetTalentLevel(2));
        Assert.Equal(0, p.GetTalentLevel(1));
    }

    [Fact]
    public void A_bad_number_in_the_stored_shop_map_keeps_what_came_before_and_logs_one_error()
    {
        var s = new MemorySettingsStore();
        // Reading stops at the first bad number: 1|2 is kept, x fails, and 3|2 after it is not
        // loaded. The talent level is past 32 bits, so that map ends up empty with an error of its
        // own.
        s.SetString("ShopItemStatus", "1|2,x|1,3|2");
        s.SetString("TalentLevel", "1|99999999999");
        using var host = new GameTestHost(new EngineServices { Settings = s });

        Assert.Equal(new[] { 1 }, PlayerData.Instance.shopitemState.Keys);
        Assert.Empty(PlayerData.Instance.talentLevel);
        Assert.Equal(2, host.Logs.Errors.Count());
        Assert.Contains(host.Logs.Errors, e => e.StartsWith("Load shopitemState ss x, ", StringComparison.Ordinal));
        Assert.Contains(host.Logs.Errors, e => e.StartsWith("Load talentLevel ss 1, ", StringComparison.Ordinal));
    }

    /// <summary>
    /// There is no floor, so 499 - 500 is stored as -1, but there is a ceiling: 2,000,000,000 twice
    /// would be 4,000,000,000 and is held at int.MaxValue. 16,777,217 is the first whole number a
    /// float cannot hold, which is why Coins is compared and not Money.
    /// </summary>
    [Theory]
    [InlineData(499, -500, -1)]
    [InlineData(0, -1, -1)]
    [InlineData(0, 250, 250)]
    [InlineData(16_777_216, 1, 16_777_217)]
    [InlineData(2_000_000_000, 2_000_000_000, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    public void MoneyUp_adds_without_checking_and_stores_the_balance(int start, int num, int stored)
    {
        Store.SetInt("money", start);
        var p = P;

        p.MoneyUp(num);

        Assert.Equal(stored, p.Coins);
        Assert.Equal(stored, Store.GetInt("money"));
    }

    [Fact]
    public void Coins_above_16777216_are_each_kept_up_to_the_32_bit_cap()
    {
        Store.SetInt("money", 16_777_216);
        var p = P;
        // Adding 1 to a float of 16,777,216 leaves it unchanged, so ten single steps reach
        // 16,777,226 only if the balance is kept as an integer.
        for (var i = 0; i < 10; i++)
        {
            p.MoneyUp(1);
        }

        Assert.Equal(16_777_226, p.Coins);
        Assert.Equal(16_777_226, Store.GetInt("money"));
        p.MoneyUp(-16_777_000);
        Assert.Equal(226, p.Coins);
        // 226 is small enough for a float to hold exactly, so here Money can be compared too.
        Assert.Equal(226f, p.Money);
    }

    /// <summary>A balance no play can give (below zero, or past 32 bits in a hand-edited file) loads held.</summary>
    [Theory]
    [InlineData("-1", 0)]
    [InlineData("-2147483648", 0)]
    [InlineData("-99999999999", 0)]
    [InlineData("99999999999", int.MaxValue)]
    [InlineData("16777217", 16_777_217)]
    public void A_stored_balance_out_of_range_loads_clamped(string stored, int expected)
    {
        var folder = Directory.CreateTempSubdirectory("tg-money").FullName;
        try
        {
            var file = Path.Combine(folder, "profile.json");
            // Written as raw JSON because several of these balances do not fit the int that SetInt
            // takes.
            File.WriteAllText(file, "{ \"Ints\": { \"money\": " + stored + " }, \"Strings\": {} }");
            // Declared inside the try so that the host is disposed before the finally block
            // deletes the folder its store works in.
            using var host = new GameTestHost(new EngineServices { Settings = new FileSettingsStore(file) });
            Assert.Equal(expected, PlayerData.Instance.Coins);
            Assert.Equal(expected, host.Engine.Settings.GetInt("money"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The id is barrier * 50 + layer + 1, with barrier and layer counted from zero: (1, 49) gives
    /// 100 and (2, 0) gives 101. Layers 0 and 49 are the edges where the way back could slip into
    /// the neighbouring chapter.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(0, 49, 50)]
    [InlineData(1, 0, 51)]
    [InlineData(1, 49, 100)]
    [InlineData(2, 0, 101)]
    [InlineData(2, 2, 103)]
    public void Map_ids_count_from_one_across_chapters_of_fifty(int barrier, int layer, int mapId)
    {
        Assert.Equal(mapId, PlayerData.MapId(barrier, layer));
        Assert.Equal(barrier, PlayerData.BarrierOf(mapId));
        Assert.Equal(layer, PlayerData.LayerOf(mapId));
        P.Barrier = barrier;
        // CurMapId follows NowLayer; the separate Layer field is not set here.
        P.NowLayer = layer;
        Assert.Equal(mapId, P.CurMapId);
    }

    [Fact]
    public void Talent_and_shop_maps_store_in_order_of_first_insertion()
    {
        P.SetTalentLevel(4, 1);
        P.SetTalentLevel(2, 3);
        Assert.Equal("4|1,2|3", Store.GetString("TalentLevel"));
        // Changing an existing id keeps its place, so 4 stays in front with its new level.
        P.SetTalentLevel(4, 2);
        Assert.Equal("4|2,2|3", Store.GetString("TalentLevel"));

        P.ChangeShopItemState(7, 1);
        P.ChangeShopItemState(1, 2);
        P.ChangeShopItemState(7, 2);
        Assert.Equal("7|2,1|2", Store.GetString("ShopItemStatus"));
    }

    [Fact]
    public void A_duplicate_in_a_stored_map_takes_the_later_value_and_the_next_write_has_it_once()
    {
        var s = new MemorySettingsStore();
        s.SetString("ShopItemStatus", "1|2,3|1,1|1");
        using var host = new GameTestHost(new EngineServices { Settings = s });

        Assert.Equal(1, PlayerData.Instance.GetShopItemState(1));
        PlayerData.Instance.ChangeShopItemState(5, 2);

        // Id 1 holds the later value 1 but keeps the place of its first appearance, ahead of 3.
        // The repeat costs one warning, not an error.
        Assert.Equal("1|1,3|1,5|2", s.GetString("ShopItemStatus"));
        Assert.Single(host.Logs.Warnings);
    }

    /// <summary>
    /// Each row holds a call, the key it must write and the stored number; flags are stored as 0 or
    /// 1. Award times are long but stored as int, so 5,000,000,000 is held at int.MaxValue and its
    /// negative at int.MinValue.
    /// </summary>
    public static TheoryData<Action<PlayerData>, string, int> Setters => new()
    {
        { p => p.SetGameMode(1), "GameMode", 1 },
        { p => p.SetGameType(1), "GameType", 1 },
        { p => p.SetNeedGuild(false), "NeedGuild", 0 },
        { p => p.SetJoystic(false), "Joystic", 0 },
        { p => p.SetEffect(false), "Effect", 0 },
        { p => p.SetFeedBackState(1), "FeedBackState", 1 },
        { p => p.SetNewAward(0), "NewAward", 0 },
        { p => p.AddFeedBackCount(), "ShowFeedBackCount", 1 },
        { p => p.SaveLastAwardTime(123456), "LastAwardTime", 123456 },
        { p => p.SaveLastAwardTime(5_000_000_000L), "LastAwardTime", int.MaxValue },
        { p => p.SaveLastAwardTime(-5_000_000_000L), "LastAwardTime", int.MinValue },
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void Each_setter_stores_its_key_at_once(Action<PlayerData> set, string key, int value)
    {
        set(P);
        // The unlikely default makes a key that was never written fail, even in the rows that
        // expect 0.
        Assert.Equal(value, Store.GetInt(key, -999));
    }

    [Fact]
    public void Setters_change_the_fields_they_store()
    {
        var p = P;
        p.SetGameMode(1);
        p.SetGameType(1);
        p.SetEffect(false);
        p.SetJoystic(false);
        p.SetNeedGuild(false);
        p.AddFeedBackCount();
        p.AddFeedBackCount();
        p.SetInGame(true, 63);
        Assert.Equal((1, 1, false, false, false, 2), (p.gameMode, p.gameType, p.mIsEffect, p.mIsJoystic, p.bNeedGuild, p.iShowFeedBackCount));
        Assert.Equal((true, 63), (p.IsInGame, p.InGame));
        Assert.Equal((1, 63), (Store.GetInt("IsInGame"), Store.GetInt("InGameLayer")));
        Assert.Equal(0, p.GetLastAwardTime());

        // Leaving a run writes both keys again, so the old layer 63 does not stay behind in the
        // store.
        p.SetInGame(false, 0);
        Assert.Equal((0, 0), (Store.GetInt("IsInGame"), Store.GetInt("InGameLayer")));
    }

    /// <summary>
    /// danMu carries over only when nodead is on and shop item 7 is in state 2; state 1, or nodead
    /// off, stores 0. A shop7 of 0 means the item gets no entry at all.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 1)]
    [InlineData(true, 1, 0)]
    [InlineData(false, 2, 0)]
    [InlineData(true, 0, 0)]
    public void SaveNextInfo_carries_the_tank_over_and_clears_it(bool nodead, int shop7, int danMu)
    {
        var tank = new FakeTank
        {
            tankShape = 2,
            bFireBullte = true,
            bDanMu = true,
            iWineCount = 3,
            bCanRelive = 1,
            bAutoFire = true,
            bShowAd = 2,
            bSpeedUpBullet = true,
            bRotationBullet = false,
            bYueyaBullet = true,
        };
        var p = P;
        p.tankScript = tank;
        p.nodead = nodead;
        if (shop7 > 0)
        {
            p.ChangeShopItemState(7, shop7);
        }

        p.SaveNextInfo();

        // Keep this order in step with the array of fields below: the values are compared by
        // position, not by key.
        var expected = new Dictionary<string, int>
        {
            ["saveSuperTank"] = 2,
            ["saveFireBullte"] = 1,
            ["saveDanMu"] = danMu,
            ["saveDileiCount"] = 3,
            ["saveAutoRelive"] = 1,
            ["saveAutoFire"] = 1,
            ["saveAdCount"] = 2,
            ["saveSpeedUpBullet"] = 1,
            ["saveRotationBullet"] = 0,
            ["saveYueYaBullet"] = 1,
        };
        foreach (var (key, v) in expected)
        {
            // With -1 as default, a flag that is off must really be written as 0, as
            // saveRotationBullet is here; skipping the key would fail.
            Assert.Equal(v, Store.GetInt(key, -1));
        }

        Assert.Equal(
            expected.Values,
            new[] { p.saveSuperTank, p.saveFireBullte, p.saveDanMu, p.saveDileiCount, p.saveAutoRelive, p.saveAutoFire, p.saveAdCount, p.saveSpeedUpBullet, p.saveRotationBullet, p.saveYueYaBullet });
        // The tank is reset once, yet the fields compared above still hold its values, so they
        // must be copied before the reset.
        Assert.Equal(1, tank.Resets);
        Assert.Equal(0, tank.tankShape);
    }

    [Fact]
    public void SaveTankData_stores_straight_from_the_tank_and_leaves_the_fields()
    {
        var p = P;
        p.tankScript = new FakeTank { tankShape = 1, bDanMu = true, iWineCount = 5, bShowAd = 1 };
        // A marker the tank does not have: the store must receive the tank's 1 while this field
        // keeps 9. SaveNextInfo, by contrast, updates both.
        p.saveSuperTank = 9;

        p.SaveTankData();

        Assert.Equal(9, p.saveSuperTank);
        Assert.Equal((1, 1, 5, 1, 0), (Store.GetInt("saveSuperTank"), Store.GetInt("saveDanMu"), Store.GetInt("saveDileiCount"), Store.GetInt("saveAdCount"), Store.GetInt("saveFireBullte")));
        // Every carried-over key is written, including those for flags the tank has off, so no
        // value from an earlier save can linger.
        Assert.All(PlayerDataKeys.CarriedOver, k => Assert.True(Store.HasKey(k), k));
    }

    public static TheoryData<Action<PlayerData>, string, int> Savers => new()
    {
        { p => p.SaveShap(), "saveSuperTank", 2 },
        { p => p.SaveFireBullte(), "saveFireBullte", 1 },
        { p => p.SaveAutoBullet(), "saveAutoFire", 1 },
        { p => p.SaveSpeedBullte(), "saveSpeedUpBullet", 1 },
        { p => p.SaveYueYaBullet(), "saveYueYaBullet", 1 },
        { p => p.SaveRotationBullet(), "saveRotationBullet", 1 },
        { p => p.SaveCanRelive(), "saveAutoRelive", 4 },
        { p => p.SaveAdCount(), "saveAdCount", 3 },
        { p => p.DiLeiCount(), "saveDileiCount", 6 },
    };

    [Theory]
    [MemberData(nameof(Savers))]
    public void Each_single_saver_stores_one_key_from_the_tank(Action<PlayerData> save, string key, int value)
    {
        // All the properties the savers read are set, so a saver that wrote a second key, or took
        // its value from the wrong count, would be noticed. The counts 2, 4, 3 and 6 differ for
        // that reason.
        P.tankScript = new FakeTank
        {
            tankShape = 2,
            bFireBullte = true,
            bAutoFire = true,
            bSpeedUpBullet = true,
            bYueyaBullet = true,
            bRotationBullet = true,
            bCanRelive = 4,
            bShowAd = 3,
            iWineCount = 6,
        };

        save(P);

        Assert.Equal(value, Store.GetInt(key, -1));
        // The predicate form of Assert.Single demands exactly one match, so the other carried-over
        // keys must still be absent.
        Assert.Single(PlayerDataKeys.CarriedOver, k => Store.HasKey(k));
    }

    [Fact]
    public void Tank_savers_without_a_tank_log_and_store_nothing()
    {
        // tankScript is still null here. Each of the three calls must return without throwing, log
        // one error and leave the store alone.
        P.SaveNextInfo();
        P.SaveTankData();
        P.SaveShap();

        Assert.Equal(3, t.Logs.Errors.Count());
        Assert.DoesNotContain(PlayerDataKeys.CarriedOver, Store.HasKey);
    }

    /// <summary>
    /// Fractions round to the nearest second and exact halves go to the even one: 1.5 and 2.5 both
    /// give 2, while 2.5001 gives 3. Times before 2020 count below zero. 2020 has 366 days of
    /// 86,400 seconds, hence 31,622,400, and the 2090 row exceeds int.MaxValue, so the result has
    /// to be a long.
    /// </summary>
    [Theory]
    [InlineData("2020-01-01T00:00:00", 0)]
    [InlineData("2020-01-01T00:00:00.4", 0)]
    [InlineData("2020-01-01T00:00:01.5", 2)]
    [InlineData("2020-01-01T00:00:02.5", 2)]
    [InlineData("2020-01-01T00:00:02.5001", 3)]
    [InlineData("2019-12-31T23:59:59", -1)]
    [InlineData("2021-01-01T00:00:00", 31_622_400)]
    [InlineData("2090-01-01T00:00:00", 2_209_075_200)]
    public void The_time_stamp_counts_local_seconds_since_2020(string now, long expected)
    {
        // The text has no offset, so parsing applies no time zone shift and the result does not
        // depend on the machine's zone.
        PlayerData.Now = () => DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, P.GetCurTimeStamp());
    }

    /// <summary>
    /// Only absolute http and https addresses get through; other schemes, an option-like string,
    /// plain text and an empty string are all turned away.
    /// </summary>
    [Theory]
    [InlineData("https://store.example.com/app/tankguard", true)]
    [InlineData("http://example.org/more", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/x", false)]
    [InlineData("--help", false)]
    [InlineData("not a link", false)]
    [InlineData("", false)]
    public void OpenURL_hands_only_web_links_to_the_opener(string url, bool opened)
    {
        // This opener keeps a list of what it was handed, so the test can see whether PlayerData
        // passed the link on.
        var opener = (RefusingLinkOpener)t.Engine.Links;

        P.OpenURL(url);

        Assert.Equal(opened, opener.Requested.Contains(url));
        // A link that is turned away must also leave a warning, and one that is passed on must
        // not.
        Assert.Equal(!opened, t.Logs.Warnings.Any(w => w.Contains("refused", StringComparison.Ordinal)));
    }
}
