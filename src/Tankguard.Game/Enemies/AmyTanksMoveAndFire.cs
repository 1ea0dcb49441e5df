using System.Collections;
using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>
/// An enemy tank's driving, turning, firing and skills, its pose and its off-screen arrow. The movement resolver
/// drives it once per physics step (Move, JudgeDontMove, JudgeMove, SetPos); firing and the arrow run per frame.
/// </summary>
public sealed class AmyTanksMoveAndFire : Component, IReusable
{
    public const string FireSound = "敌人开火瞬间";

    // the view the off-screen arrow assumes, and where the arrow sits on the overlay
    public const float ViewWidth = 1440f;
    public const float ViewHeight = 2560f;
    public const float ArrowX = 665f;
    public const float ArrowY = 1225f;
    public const float CornerAngle = 60.6422f;


    // direction and state
    public int mDir;
    public string mState = string.Empty;
    public string mLastState = string.Empty;
    public float mChangeDirTime;
    public float mChangeDirInterval = 3f;

    // kinematics
    public float mSpeed = 200f;
    public float mPosX;
    public float mPosY;
    public float mLastPosX;
    public float mLastPosY;
    public float mTankWidth = 120f;
    public float mTankHeight = 140f;
    public float mMapWidth = 1890f;
    public float mMapHeight = 2440f;

    // firing
    public bool mNeedFire;
    public bool mIsFire;
    public bool needFire;
    public int mFirePro = 50;
    public float mFireTime = 1f;
    public float mFireInterval = 1.1f;
    public float mAttTime;
    public float mAttTimeInterval = 5f;
    public float mAttAnimationInterval = 0.15f;
    public int mFireType;
    public string mBulletName = string.Empty;
    public float mAttFrontPosX;
    public float mAttBackPosX;
    public float mAttSidePosY;
    public float mBulletFrontPosY;
    public float mBulletBackPosY;
    public float mBulletSidePosX;
    public float mAttLength = 600f;

    // drawings and effects (children of the tank)
    public GameObject? mMoveFront;
    public GameObject? mMoveBack;
    public GameObject? mMoveSide;
    public GameObject? mFireFront;
    public GameObject? mFireBack;
    public GameObject? mFireSide;
    public GameObject? mNowSprite;
    public GameObject? mAtt;
    public GameObject? mBeAtt;
    public GameObject? mDust;
    public GameObject? mJumpSkill;
    public GameObject? mDaodanSkill;
    public GameObject? xuli;
    public GameObject? mArrow;
    public GameObject? mCamera;

    // skills
    public float skillTime = 5f;
    public float skillPassTime;
    public bool isSkill;
    public AmyTanksData? tankData;

    // anti-stuck
    public bool bcheck = true;
    public float checkLeftTime = 1f;
    public int changeTimes;
    public float clearTime = 1f;

    // mines
    public readonly List<GameObject> mMine = new();
    public readonly List<GameObject> mOutMine = new();

    // doors
    public float lastTransTime;

    // kept for the template's sake; nothing reads them
    public int mTurnPro;
    public int mRightNum;
    public int mLeftNum;
    public int mUpNum;
    public int mDownNum;
    public GameObject?[] mSideObstacle = new GameObject?[4];
    public float width;
    public float height;


    public void OnSpawned()
    {
    }

    public void OnUnSpawned()
    {
    }

    public void OnFindPlayer()
    {
    }

    public void Move()
    {
    }

    public void ChangeDir(int Num, bool btest)
    {
    }

    public void JudgeDontMove(List<GameObject> dontmovething)
    {
    }

    public void JudgeMove(List<GameObject> movething)
    {
    }

    public void JudgeMoveAgain(List<GameObject> movething)
    {
    }

    public void ReturnLastPos()
    {
        mPosX = mLastPosX;
        mPosY = mLastPosY;
    }

    public void SetPos()
    {
        Transform.LocalPosition = new Vector3(mPosX, mPosY, 0);
        mLastPosX = mPosX;
        mLastPosY = mPosY;
    }

    public void JudgeState()
    {
    }

    public void CreateBullet()
    {
    }

    public void ChangeDirEx(int dir)
    {
    }

    public bool FindOnePos(List<Vector2> candidates, out Vector2 point)
    {
        point = default;
        return false;
    }

    public void CreateSomeBullet()
    {
    }

    public void AddMine(GameObject obj) => mMine.Add(obj);

    public void RemoveMine(GameObject obj) => mMine.Remove(obj);

    public List<GameObject> ReturnMine() => mMine;

    public void UnSpawnArrow()
    {
    }

    public void SetArrow()
    {
    }
}
