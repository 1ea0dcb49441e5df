/*
 * Plays the battle's repeating timed sequences as small state machines that are reused. A maker
 * method takes a routine from its free list, or builds one when the list is empty, arms it through
 * Set at Stage 0 and returns it for the caller to run. MoveNext does the work of one stage and
 * leaves a wait in Current, until Finish marks the routine ended and pushes it back. Nothing else
 * pushes it back, so a routine stopped before its last step is not returned, and a maker later
 * builds another.
 */
using System.Collections;
using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Core;
using Tankguard.Game.Enemies;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>
/// The battle controller, part: the routines that repeat all battle long (a tank's arrival, the air strike, a
/// missile's landing, boss 6's rain), written as steps over a counter instead of yield methods. Each goes back to
/// its free list when it ends and is started again from there, so a repeat allocates nothing; the steps wait the
/// same frames and draw the same numbers, in the same order, as the yield methods did.
/// </summary>
public sealed partial class CreateMap
{
    // made with the map: the first of each kind, late in a battle, then takes one from here
    private readonly Stack<ArrivalRoutine> freeArrivals = new(8);
    private readonly Stack<AirStrikeRoutine> freeAirStrikes = new(4);
    private readonly Stack<LandingRoutine> freeLandings = new(4);
    private readonly Stack<RainRoutine> freeRains = new(2);

    /// <summary>
    /// Stocks four arrivals, four landings, two air strikes and one rain. These numbers are no
    /// limit: when more run at once the maker builds another, which joins the list when it
    /// finishes.
    /// </summary>
    private void FillRoutineLists()
    {
        for (var i = 0; i < 4; i++)
        {
            freeArrivals.Push(new ArrivalRoutine(this));
            freeLandings.Push(new LandingRoutine(this));
        }

        freeAirStrikes.Push(new AirStrikeRoutine(this));
        freeAirStrikes.Push(new AirStrikeRoutine(this));
        freeRains.Push(new RainRoutine(this));
    }

    /// <summary>
    /// Not a yield method, so the pop and Set run at the call itself, not at the first step. The
    /// caller has already raised pendingArrivals for a counted tank; Arrive lowers it again.
    /// </summary>
    private IEnumerator BringTank(string Objname, Vector3 pos, float time, bool counted)
    {
        var r = freeArrivals.Count > 0 ? freeArrivals.Pop() : new ArrivalRoutine(this);
        r.Set(Objname, pos, time, counted);
        return r;
    }

    public IEnumerator CreatDaodanProcedure()
    {
        var r = freeAirStrikes.Count > 0 ? freeAirStrikes.Pop() : new AirStrikeRoutine(this);
        r.Set();
        return r;
    }

    public IEnumerator DaodanDownProcedure(GameObject go)
    {
        var r = freeLandings.Count > 0 ? freeLandings.Pop() : new LandingRoutine(this);
        r.Set(go);
        return r;
    }

    public IEnumerator CreateDaoDanSkillEnumer()
    {
        var r = freeRains.Count > 0 ? freeRains.Pop() : new RainRoutine(this);
        r.Set();
        return r;
    }

    // the arrival's second step: the tank (or nothing, when it cannot come) is on the field
    private void ArriveTank(string Objname, Vector3 pos, bool counted)
    {
        // Arrive lowers pendingArrivals for a counted tank even when the spawn fails, and has then
        // already given the arrow back, so the null return below has nothing to undo.
        var tank = Arrive(PrefabPaths.Of(PrefabPaths.AmyTanks, Objname), Objname, pos, counted, out var arrow);
        if (tank == null)
        {
            return;
        }

        var move = tank.GetComponent<AmyTanksMoveAndFire>();
        if (move != null)
        {
            // Current and last position are set alike, so a pooled tank does not carry over where
            // it stood before.
            move.mPosX = move.mLastPosX = pos.X;
            move.mPosY = move.mLastPosY = pos.Y;
            move.mArrow = arrow;
            move.mCamera = mMainCamera;
        }

        Collider.mMoveThings.Add(tank);
        // Raised only for a tank that is on the field; a scheduled one counts in pendingArrivals
        // until then.
        PD.mAmyNum += 1;
    }

    /// <summary>Steps over a counter; <see cref="Finish"/> hands the routine back to its free list.</summary>
    private abstract class SteppedRoutine : IEnumerator
    {
        protected SteppedRoutine(CreateMap map)
        {
            Map = map;
        }

        public object? Current { get; protected set; }

        protected CreateMap Map { get; }

        /// <summary>
        /// 0 and 1 are the steps still to run, -1 an ended routine; on -1 every MoveNext falls to
        /// its default case and returns false.
        /// </summary>
        protected int Stage { get; set; }

        public abstract bool MoveNext();

        public void Reset() => throw new NotSupportedException("a stepped routine is set up by its maker");

        // the last thing a step does: after it the routine may be handed out again
        protected bool Finish()
        {
            // Stage is -1 before Release puts the routine within reach of the makers. After
            // Release another caller's Set may arm this same object, so a step must touch no field
            // after Finish, and a holder must not step it again once it got false.
            Current = null;
            Stage = -1;
            Release();
            return false;
        }

        protected abstract void Release();
    }

    private sealed class ArrivalRoutine : SteppedRoutine
    {
        private string name = string.Empty;
        private Vector3 pos;
        private float time;
        private bool counted;

        public ArrivalRoutine(CreateMap map)
            : base(map)
        {
        }

        public void Set(string objName, Vector3 at, float seconds, bool isCounted)
        {
            (name, pos, time, counted, Stage) = (objName, at, seconds, isCounted, 0);
        }

        public override bool MoveNext()
        {
            switch (Stage)
            {
                case 0:
                    Stage = 1;
                    Current = Wait.Seconds(time);
                    return true;
                case 1:
                    // Must come before Finish, whose Release empties name.
                    Map.ArriveTank(name, pos, counted);
                    return Finish();
                default:
                    return false;
            }
        }

        protected override void Release()
        {
            name = string.Empty;
            Map.freeArrivals.Push(this);
        }
    }

    // two warnings, each followed 2 s later by a missile where the tank was
    private sealed class AirStrikeRoutine : SteppedRoutine
    {
        private int n;
        /// <summary>
        /// Where the tank stood at the warning; the missile is spawned here 2 s later even if the
        /// tank has moved on.
        /// </summary>
        private Vector3 at;
        private Transform? parent;
        private GameObject? marker;

        public AirStrikeRoutine(CreateMap map)
            : base(map)
        {
        }

        public void Set()
        {
            n = 0;
            Stage = 0;
        }

        public override bool MoveNext()
        {
            switch (Stage)
            {
                case 0:
                    return Warn();
                case 1:
                    var missile = ObjectManager.Instance.Spawn(PrefabPaths.AmyTanksBullet + PoolNames.TankDaoDan, PoolNames.TankDaoDan, at, Vector3.One, parent);
                    if (missile == null)
                    {
                        // There is no missile to take the marker along, so it goes back here;
                        // otherwise it is passed to the missile through Launch.
                        ObjectManager.Instance.UnSpawn(marker);
                    }
                    else
                    {
                        missile.SetActive(true);
                        missile.GetComponent<IDaodanMissile>()?.Launch(marker);
                    }

                    // Counted even when the spawn failed, so the strike ends after two tries:
                    // warning at 0 s, missile and second warning at 2 s, second missile at 4 s,
                    // then Warn sees n at 2 and finishes.
                    n++;
                    return Warn();
                default:
                    return false;
            }
        }

        private bool Warn()
        {
            var tank = Map.mPlayerTank;
            // A dead tank ends the strike early, with no further warning; the missile for a spot
            // already marked has been spawned before this check.
            if (n >= 2 || !GameObject.IsAlive(tank))
            {
                return Finish();
            }

            var tp = tank!.Transform.LocalPosition;
            at = new Vector3(tp.X, tp.Y, 0);
            parent = tank.Transform.Parent;
            marker = ObjectManager.Instance.Spawn(PrefabPaths.Blasts + PoolNames.Yujin, PoolNames.Yujin, at, Vector3.One, parent);
            marker?.SetActive(true);
            Stage = 1;
            Current = Wait.Seconds(2);
            return true;
        }

        protected override void Release()
        {
            parent = null;
            marker = null;
            Map.freeAirStrikes.Push(this);
        }
    }

    // a missile is down: the blast and the shake at once, the missile back in its pool a second later
    private sealed class LandingRoutine : SteppedRoutine
    {
        private GameObject? go;

        public LandingRoutine(CreateMap map)
            : base(map)
        {
        }

        public void Set(GameObject missile)
        {
            go = missile;
            Stage = 0;
        }

        public override bool MoveNext()
        {
            switch (Stage)
            {
                case 0:
                    SoundManager.Instance.PlayAudio(SoundNames.MissileBlast);
                    Map.ShakeCamera();
                    var p = go!.Transform.LocalPosition;
                    var s = go.Transform.LocalScale;
                    // The blast sits 100 above the missile at twice its scale: a missile at (300,
                    // 500) with scale 1 gives a blast at (300, 600) with scale 2.
                    ObjectManager.Instance.Spawn(PrefabPaths.Blasts + "BaseBlast", PoolNames.Blast, new Vector3(p.X, p.Y + 100, p.Z), s * 2, go.Transform.Parent);
                    ObjectManager.Instance.UnSpawn(go.GetComponent<IDaodanMissile>()?.yujin);
                    Stage = 1;
                    Current = Wait.Seconds(1);
                    return true;
                case 1:
                    // Must come before Finish, whose Release clears go.
                    ObjectManager.Instance.UnSpawn(go);
                    return Finish();
                default:
                    return false;
            }
        }

        protected override void Release()
        {
            go = null;
            Map.freeLandings.Push(this);
        }
    }

    // boss 6's rain: warnings over five of six lanes (one left open at random), 2 s later a missile down each
    private sealed class RainRoutine : SteppedRoutine
    {
        private readonly List<GameObject> warnings = new(6);
        /// <summary>
        /// A lane is added before its warning is spawned, so this list may be longer than warnings:
        /// a lane whose warning failed to spawn still gets its missile.
        /// </summary>
        private readonly List<float> lanes = new(6);

        public RainRoutine(CreateMap map)
            : base(map)
        {
        }

        /// <summary>
        /// Relies on Release having emptied both lists; leftover lanes would drop extra missiles.
        /// </summary>
        public void Set() => Stage = 0;

        public override bool MoveNext()
        {
            switch (Stage)
            {
                case 0:
                    Warn();
                    Stage = 1;
                    Current = Wait.Seconds(2);
                    return true;
                case 1:
                    var layer = Map.mAmyTankBG?.Transform;
                    foreach (var x in lanes)
                    {
                        ObjectManager.Instance.Spawn(PrefabPaths.BossBullet + PoolNames.Boss6DaoDan, PoolNames.Boss6DaoDan, new Vector3(x, 2100, 0), Vector3.One, layer);
                    }

                    foreach (var w in warnings)
                    {
                        ObjectManager.Instance.UnSpawn(w);
                    }

                    return Finish();
                default:
                    return false;
            }
        }

        private void Warn()
        {
            var gap = GameRandom.Range(0, 6);
            var tank = Map.mPlayerTank;
            // With no living tank the column counts as 0, which keeps the lanes unshifted.
            var column = GameObject.IsAlive(tank) ? (int)Map.GetGirdPos(tank!.Transform.LocalPosition).X : 0;
            // The lanes are every second column: 0, 2, 4, 6, 8 and 10, or 2 to 12 once the tank is
            // past column 7.
            var first = column > 7 ? 2 : 0;
            for (var i = 0; i < 6; i++)
            {
                if (i == gap)
                {
                    continue;
                }

                // With the tank in column 9 and i at 3, first is 2, so the lane is column 8 and x
                // is startPos.X + 8 * cTiledWight + 65.
                var x = Map.startPos.X + ((first + (2 * i)) * cTiledWight) + 65;
                lanes.Add(x);
                var w = ObjectManager.Instance.Spawn(PrefabPaths.BossBullet + PoolNames.Warning6, PoolNames.Warning6, new Vector3(x, 0, 0), Vector3.One, Map.mAmyTankBG?.Transform);
                if (w != null)
                {
                    warnings.Add(w);
                }
            }
        }

        protected override void Release()
        {
            warnings.Clear();
            lanes.Clear();
            Map.freeRains.Push(this);
        }
    }
}
