using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The character: the falling drop the player steers. It owns the tuning of the fall, the ten characters'
/// parameters, the capacity (health), the fall speed the camera follows, the sideways position, the tilt,
/// the animation state, and the start and revival of the character.
/// </summary>
public partial class PersControll : Component
{
    /// <summary>The parameters of one character.</summary>
    public struct PersParams
    {
        public string persName;
        public float hpLoss;
        public float hpFricLoss;
        public float hpSpeedChange;
        public float persAccelTimer;
        public float trapHpDamage;
        public float flyTrapHpDamage;
        public int trapCantKill;
    }

    public sealed class PersTypesProps
    {
        public List<PersParams> persParams = new();
    }

    // ---- tuning (scene data) ----
    public int startPosY = 150;
    public float persBaseTargetSpeed;
    public float persBaseSpeedUpPerLevel;
    public float persAccelY;
    public float persAccelY_2;
    public float accelTimer;
    public float accelSpeedChangeY;
    public bool accelSCYProportional;
    public float persAccelDistance;
    public float fonBordersChangeSpeed;
    public float persMaxAreaTrapDamagePercent;
    public float persHPDamagePerCU;
    public float persHPDamageWallAccel;
    public float persHPPercentDamageShoot;
    public float minPersScaleSize;
    public float persRadiusMultiplier;
    public float maxPersCollisionAnimScale;
    public float basePersRotationMax;
    public float persRotationSpeed;
    public PersTypesProps persTypesProps = new();
    public float minMovementY;
    public float persSpeedX;
    public float acclerationControlSpeed;
    public bool cantDie;
    public float persStartSpeed;
    public SkeletonAnimation? sAnim;
    public GameObject? startDesk, startPoster, finishPoster, startCloud;
    public ParticleEffect? particlePers;

    // ---- working state ----
    public float persSpeedUpPerCU;
    public float persCurrentSpeed;
    public float persPosYFix;
    public string persTargetAnimState = "";
    public Vector2 targetMaxPosX;
    public GameObject? persCenterObject;
    public float persRadius;
    public bool persAnimHoleStart = true;
    public bool persDeath;
    public float persHP;
    public float curPersHPDWallAccel = 1f;
    public TrackEntry? trackEntry;
    public string persAnimState = "";
    public PersParams curPersParam;
    public float persTargetSpeed;
    public float persBaseTargetSpeedSave;
    public bool endJump;
    public bool startFall;
    public Vector2 StartPos;
    public float targetPositionX;
    public float tempDistanceToMove;
    public float curPersAccel;
    public float curAccelTimer;
    public Vector2 currentMaxPosX;
    public float accelBaseSpeed;
    public bool useSwipeY;
    public GameControll? game;
    public float persScale = 1f;
    public float targetPersRotation, currentPersRotation;
    public bool sartAccelFix;
    public float calculatedAccelSpeedChangeY;
    public float coefAccelSpeedChangeY;
    public float timerForHelp;
    public float trapOffset = 200f;
    public Audio? audioScr;
    public AudioSource? aWall;
    public GameObject? trapFon;
    public float damageArea;

    public void StartPers(GameControll g, LevelController levelController) { }
    public void ResumePers() { }
    public void PersChangeHP(float num, string str) { }
    public void SetPersScale(float scale) { }
    public void CheckHelp(int type) { }
    public float getSpeedInCurLevel(float level) => persBaseTargetSpeedSave + persBaseSpeedUpPerLevel * level;
    public void PersUpdate() { }
    public void ChangeAnim() { }
    /// <summary>Reads the touches: steering, tilt and the vertical swipes (built with the controls).</summary>
    public void Swipe() { }
    public void SwipeDown() { }
}
