using System.Collections;
using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Enemies;
using Tankguard.Game.Player;
using Tankguard.Game.Scenes;
using Tankguard.Game.Templates;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>The battle controller, part: the layer's timeline: waves, the boss, dropped items, air strikes, mines, coins and the camera shake.</summary>
public sealed partial class CreateMap
{
    /// <summary>Starts a routine that belongs to the current layer; a rebuild stops it.</summary>
    public RoutineHandle StartLayerRoutine(IEnumerator routine)
    {
        // the ended ones leave first, so the list keeps the size of what runs at once
        for (var i = layerRoutines.Count - 1; i >= 0; i--)
        {
            if (!layerRoutines[i].IsRunning)
            {
                layerRoutines[i] = layerRoutines[^1];
                layerRoutines.RemoveAt(layerRoutines.Count - 1);
            }
        }

        var c = StartRoutine(routine);
        layerRoutines.Add(c);
        return c;
    }

    /// <summary>Stops every routine of the current layer (waves, arrivals, air strikes, the tornado, lanes).</summary>
    public void StopLayerRoutines()
    {
        foreach (var c in layerRoutines)
        {
            StopRoutine(c);
        }

        layerRoutines.Clear();
        pendingArrivals = 0;
    }

    public IEnumerator AddDefaultEx(float time, MapConfig config, MapConfig buildconfig)
    {
        yield return Wait.Seconds(time);
        Log.Info($"enemy container holds {mAmysBG?.Transform.ChildCount ?? 0}");
        var borns = new List<int>(buildconfig.armyBorns);
        var light = config.lightTankNum;
        var normal = config.noralTankNum;
        var middle = config.middleTankNum;
        var heavy = config.hardTankNum;
        var specials = new List<KeyValuePair<int, int>>(config.teshuTanks);
        if (PD.gameType < 1 && PD.gameMode < 1)
        {
            ReduceTanks(ref light, ref normal, ref middle, ref heavy, specials);
        }

        var gennum = 0;
        const int maxNum = 5;
        const int gapSeconds = 2;
        var classes = new List<(string Name, int Count)>
        {
            (PoolNames.BlueLightTank, light), (PoolNames.GreenNormalTank, normal),
            (PoolNames.GreenMiddleTank, middle), (PoolNames.GreenHeavyTank, heavy),
        };
        foreach (var (kind, count) in specials)
        {
            if (kind < 1 || count < 1)
            {
                continue;
            }

            if (kind > tanksname.Length)
            {
                Log.Warning($"map {curMapId}: special tank kind {kind} has no template; skipped");
                continue;
            }

            classes.Add((tanksname[kind - 1], count));
        }

        var outOfCells = false;
        foreach (var (name, count) in classes)
        {
            for (var n = 0; n < count; n++)
            {
                if (borns.Count == 0)
                {
                    outOfCells = true;
                    break;
                }

                var cell = CellOf(TakeRandom(borns));
                if (gennum == maxNum)
                {
                    StartLayerRoutine(HideLoading());
                    yield return Wait.Seconds(4);
                }
                else if (gennum > maxNum)
                {
                    yield return Wait.Seconds(gapSeconds);
                }

                pendingArrivals++;
                StartLayerRoutine(CreateAmyTanksEx(name, cell, 1));
                gennum++;
            }

            if (outOfCells)
            {
                break;
            }
        }

        if (config.bossId > 0)
        {
            if (gennum == maxNum)
            {
                StartLayerRoutine(HideLoading());
                yield return Wait.Seconds(4);
            }
            else if (gennum > maxNum)
            {
                yield return Wait.Seconds(gapSeconds);
            }

            pendingArrivals++;
            StartLayerRoutine(CreateBossEx("Boss" + config.bossId, new Vector2(5, 23), 1));
            gennum++;
        }

        if (gennum <= maxNum)
        {
            StartLayerRoutine(HideLoading());
        }

        bAllInit = true;
    }

    /// <summary>
    /// The normal campaign's tank reduction: 1, 2 or 3 tanks by the total, taken heavy first, then middle, normal,
    /// light, then one of each special kind, round after round until the reduction is used up or nothing is left.
    /// </summary>
    public static int ReduceTanks(ref int light, ref int normal, ref int middle, ref int heavy, List<KeyValuePair<int, int>> specials)
    {
        var total = light + normal + middle + heavy;
        foreach (var s in specials)
        {
            total += s.Value;
        }

        var r = total <= 7 ? 1 : total <= 12 ? 2 : 3;
        Log.Info("普通模式减少坦克数量 " + r);
        var reduced = 0;
        while (total >= r && r > 0)
        {
            // one of each kind, heaviest first, while reductions are left
            var took = TakeOne(ref heavy, ref r);
            took |= TakeOne(ref middle, ref r);
            took |= TakeOne(ref normal, ref r);
            took |= TakeOne(ref light, ref r);

            for (var i = 0; i < specials.Count && r > 0; i++)
            {
                if (specials[i].Value > 0)
                {
                    specials[i] = new KeyValuePair<int, int>(specials[i].Key, specials[i].Value - 1);
                    r--;
                    took = true;
                }
            }

            if (!took)
            {
                break;
            }

            reduced++;
        }

        return reduced;
    }

    private static bool TakeOne(ref int count, ref int left)
    {
        if (count > 0 && left > 0)
        {
            count--;
            left--;
            return true;
        }

        return false;
    }

    public IEnumerator CreateAmyTanksEx(string Objname, Vector2 Pos, float time)
    {
        var p = GetMapPos(Pos);
        return BringTank(Objname, new Vector3(p.X, p.Y, Pos.Y * 0.1f), time, counted: true);
    }

    public IEnumerator CreateAmyTanks(string Objname, Vector3 Pos, float time)
    {
        pendingArrivals++;
        return BringTank(Objname, Pos, time, counted: true);
    }

    public IEnumerator CreateBossEx(string Objname, Vector2 Pos, float time)
    {
        yield return Wait.Seconds(time);
        var p = GetMapPos(Pos);
        var boss = Arrive(PrefabPaths.Of(PrefabPaths.BossFolder, Objname), Objname, p, counted: true, out var arrow);
        if (boss == null)
        {
            yield break;
        }

        var bossMove = boss.GetComponent<AmyBossMove>();
        if (bossMove != null)
        {
            bossMove.mPosX = bossMove.mLastPosX = p.X;
            bossMove.mPosY = bossMove.mLastPosY = p.Y;
        }

        var data = boss.GetComponent<IAmyBoss>();
        if (data != null)
        {
            data.SetUp(mPlayerTank, arrow, mMainCamera);
            if (IsNormalCampaign)
            {
                data.mHp = data.mHp * 7f / 10f;
            }
        }

        Collider.mMoveThings.Add(boss);
        PD.mAmyNum += 1;
        yield return null;
        SoundManager.Instance.PlayAudio(SoundNames.BossStart);
        SoundManager.Instance.PlayBGAudio(SoundNames.BossMusic, 0.5f);
    }

    // a scheduled unit is here: it is no longer due, and it comes with an arrow, which goes back when it cannot come
    private GameObject? Arrive(string path, string name, Vector3 pos, bool counted, out GameObject? arrow)
    {
        if (counted && pendingArrivals > 0)
        {
            pendingArrivals--;
        }

        arrow = SpawnArrow();
        var unit = ObjectManager.Instance.Spawn(path, name, pos, Vector3.One, mAmyTankBG?.Transform);
        if (unit == null)
        {
            ObjectManager.Instance.UnSpawn(arrow);
        }

        return unit;
    }

    public IEnumerator HideLoading()
    {
        yield return null;
        PD.bPause = false;
        mLoading?.SetActive(false);
        if (PD.bNeedGuild)
        {
            mGuildNode?.SetActive(true);
            PD.SetNeedGuild(false);
        }
    }

    /// <summary>An enemy tank was destroyed: a 20 % chance of a dropped power-up, at most two per layer.</summary>
    public void CreateOneItem()
    {
        if (genItem <= 0)
        {
            return;
        }

        if (GameRandom.Range(0, 100) < 80)
        {
            return;
        }

        genItem -= 1;
        if (freeList.Count == 0)
        {
            return;
        }

        var cell = CellOf(TakeRandom(freeList));
        var index = PickupTable.NthDrawable(GameRandom.Range(0, PickupTable.DrawableCount(itemTemplates.Count)), itemTemplates.Count);
        if (!isWin)
        {
            SoundManager.Instance.PlayAudio(SoundNames.ItemDrop);
            var p = GetMapPos(cell);
            AddItem(index, p);
        }
    }

    public GameObject? AddItem(int itemIndex, Vector3 position)
    {
        if (itemIndex < 0 || itemIndex >= itemTemplates.Count || itemTemplates[itemIndex] == null)
        {
            Log.Warning($"item {itemIndex} has no template (the battle holds {itemTemplates.Count}); nothing placed");
            return null;
        }

        // pick-ups come and go all battle long: each kind has its pool (a picked one goes back to it), so a broken
        // brick or a fallen tank allocates nothing
        var name = ItemTemplates.PoolNameOf(itemIndex);
        var objects = ObjectManager.Instance;
        if (!objects.mPools.TryGetValue(name, out var pool))
        {
            pool = objects.RegisterPool(ItemTemplates.Folder + name, name);
        }

        var item = objects.Take(pool);
        if (item == null)
        {
            return null;
        }

        item.Transform.SetParent(mItemsBG?.Transform, worldPositionStays: false);
        item.Transform.LocalPosition = position;
        var ability = item.GetComponent<AbilityParent>();
        if (ability != null)
        {
            ability.mPosX = position.X;
            ability.mPosY = position.Y;
            ability.mMoveTime = 10;
            ability.maintank = PD.tankScript as MainTankAData;
        }

        return item;
    }

    public GameObject? AddItemPos(int itemIndex, float x, float y) => AddItem(itemIndex, GetMapPos(new Vector2(x, y)));

    /// <summary>The air strike: two warnings, each followed 2 s later by a missile where the tank was.</summary>
    public void CreatDaodan() => StartLayerRoutine(CreatDaodanProcedure());

    public void OnDaodanDown(GameObject go) => StartLayerRoutine(DaodanDownProcedure(go));

    public void CreateDaoDanSkill() => StartLayerRoutine(CreateDaoDanSkillEnumer());

    public Vector3 RandomOnePos()
    {
        var column = randIns % 2 == 1 ? GameRandom.Range(7, 14) : GameRandom.Range(0, 7);
        var row = randIns is 0 or 1 ? GameRandom.Range(0, 12) : GameRandom.Range(12, 24);
        randIns = (randIns + 1) % 4;
        Log.Info(RandomOnePosMessage(row, column));
        return GetMapPos(new Vector2(column, row));
    }

    // the drop's log line of each cell, made once (a drop builds no string)
    private static string RandomOnePosMessage(int row, int column)
    {
        if (row < 0 || row >= RandomOnePosMessages.GetLength(0) || column < 0 || column >= RandomOnePosMessages.GetLength(1))
        {
            return "RandomOnePos " + row + "  " + column;
        }

        return RandomOnePosMessages[row, column] ??= "RandomOnePos " + row + "  " + column;
    }

    private static readonly string?[,] RandomOnePosMessages = new string?[24, 14];

    // the cells around the tank, filled anew for each pick (boss 2 picks every second); sized for the 12 x 12 around it
    private readonly List<Vector2> nearPlayerCells = new(144);

    public Vector3 RandomOnePosNearPlayer()
    {
        if (!GameObject.IsAlive(mPlayerTank))
        {
            return RandomOnePos();
        }

        var pc = GetGirdPos(mPlayerTank!.Transform.LocalPosition);
        var cells = nearPlayerCells;
        cells.Clear();
        for (var i = -6; i <= 5; i++)
        {
            for (var j = -6; j <= 5; j++)
            {
                var c = (int)pc.X + i;
                var r = (int)pc.Y + j;
                if ((i != 0 || j != 0) && OnField(c, r))
                {
                    cells.Add(new Vector2(c, r));
                }
            }
        }

        if (cells.Count == 0)
        {
            return RandomOnePos();
        }

        return GetMapPos(cells[GameRandom.Range(0, cells.Count - 1)]);
    }

    /// <summary>No mine is laid closer than this to a teleport door.</summary>
    public const float MineDoorDistance = 150f;

    /// <summary>The player lays a mine where the tank stands, when it has one and the spot allows it.</summary>
    public void CreatMine()
    {
        if (!GameObject.IsAlive(mPlayerTank))
        {
            return;
        }

        var data = PD.tankScript as MainTankAData;
        if (data == null || data.iWineCount < 1)
        {
            return;
        }

        var tp = mPlayerTank!.Transform.LocalPosition;
        foreach (var door in allDoorsPos)
        {
            if (Vector3.Distance(door, tp) < MineDoorDistance)
            {
                return;
            }
        }

        var cell = GetGirdPos(tp);
        foreach (var mine in allMines)
        {
            if (GameObject.IsAlive(mine) && GetGirdPos(mine.Transform.LocalPosition) == cell)
            {
                return;
            }
        }

        var dir = mPlayerTank.GetComponent<PlayerMoveAndFire>()?.Dir ?? MoveDir.Stop;
        var centre = GetMapPos(cell);

        // on the line the tank drives along, at the cell's centre across it
        var pos = dir switch
        {
            MoveDir.Up or MoveDir.Down => new Vector3(tp.X, centre.Y, centre.Z),
            MoveDir.Left or MoveDir.Right => new Vector3(centre.X, tp.Y, centre.Z),
            MoveDir.Stop => tp,
            _ => centre,
        };
        var laid = ObjectManager.Instance.Spawn(PrefabPaths.MineFolder + PoolNames.Mine, PoolNames.Mine, pos, Vector3.One, mPlayerTank.Transform.Parent);
        if (laid == null)
        {
            return;
        }

        laid.GetComponent<ILaidMine>()?.Reset();
        allMines.Add(laid);
        SoundManager.Instance.PlayAudio(SoundNames.SetBomb);
        HandMine(mPlayerBG, Tags.Player, laid);
        HandMine(mAmyTankBG, Tags.Amy, laid);
        data.SetDiLeiCount(-1);
    }

    private void HandMine(GameObject? container, string tag, GameObject mine)
    {
        if (container == null)
        {
            return;
        }

        scratch.Clear();
        var parent = container.Transform;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            scratch.Add(parent.GetChild(i).GameObject);
        }

        foreach (var obj in scratch)
        {
            if (obj.ActiveInHierarchy && obj.CompareTag(tag))
            {
                obj.GetComponent<BattleMover>()?.AddMine(mine);
            }
        }
    }

    public void RememoveMine(GameObject go) => allMines.Remove(go);

    public void ShowCoin(int addMoney)
    {
        // the burst's object rests inactive between bursts: its overlay being up is what counts
        var anim = mCoinAnimation?.GetComponent<CoinWordAnimationEx>();
        var parent = mCoinAnimation?.Transform.Parent;
        if (anim != null && (parent == null || parent.GameObject.ActiveInHierarchy))
        {
            anim.AddMoney(addMoney);
        }
        else
        {
            // no animation to carry them: the coins are credited at once rather than lost
            PD.MoneyUp(addMoney);
        }
    }

    public void ShakeCamera()
    {
        if (shakeCamera == null)
        {
            return;
        }

        if (shakeCamera.Enabled)
        {
            shakeCamera.Enabled = false;
        }

        shakeCamera.Enabled = true;
    }
}
