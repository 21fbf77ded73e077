using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// A trap in the shaft. The trap spawner sets its kind and tuning and places it; every frame the camera
/// driver calls <see cref="MoveTrap"/>, which moves it by its kind, settles its rotation and then tests it
/// against the drop (TrapScr.Hits.cs). One trap object serves every kind in turn, so nothing here is made
/// per trap: the part lists are refilled in place.
/// </summary>
public partial class TrapScr : Component
{
    /// <summary>The closing halves bounce back to this gap (each half 15 units from the middle) at the first clap.</summary>
    public const float DoubleBounceHalfGap = 15f;

    /// <summary>A rotating trap turns this many degrees a second about each axis.</summary>
    public const float RotatingSpeed = 50f;

    public int trapType;
    public Vector2 moveBordersLR;
    public float moveTrapSpeed;
    /// <summary>The way the trap goes; what 1 means depends on the kind, so it is read and set by the names below.</summary>
    public int moveDir;

    /// <summary>A sliding bar and a closing line slide right at 1 (the line's parts come in from the left).</summary>
    public const int SlidesRight = 1, SlidesLeft = 0;
    /// <summary>A flyer flies left at 1: it started off the right edge.</summary>
    public const int FliesLeft = 1, FliesRight = 0;
    /// <summary>The halves clap shut at 1 and open at 0.</summary>
    public const int HalvesClosing = 1, HalvesOpening = 0;
    /// <summary>The left pair of the swinging pairs goes down (and the right pair up) at 1.</summary>
    public const int LeftPairDown = 1, LeftPairUp = 0;
    public float spriteLength;
    public float flyTrapSpeed;
    public float flyStartPosY;
    public AnimationCurve flyCurve = AnimationCurve.Linear(0, 0, 1, 0);
    public float flyTrapRadius;
    public PersControll? persScr;
    public float trapCornersY;
    /// <summary>The trap can still hit the drop; its first hit clears it. The first letter is the Cyrillic es.</summary>
    public bool сanHit;
    public float hittedRotationDir;
    public float hittedRottionSpeed;
    public bool persFlyed;
    public float doubleMoveTrapSpeed, doubleHitTrapSpeed;
    public List<GameObject> activeChilds = new(MostParts);
    public float doubleTimer, doubleCurTimer;
    public float closeLineTrapSpeed;
    public float closeLineStartWaitTimer, closeLineWaitTimer, closeCurWaitTimer;
    public int closeCurPlatform;
    public bool closeCreateLine;
    public Vector2 flyTrapRandomSpeed, flyTrapRandomStartPos, flyTrapRandomWaitTimer;
    public float flyTrapRandomCurWaitTimer;
    public Vector2 moveTrapRandomSpeed;
    public float verticalSpeed, verticalLength, verticalHalfHeight;
    public float flyXCoef;
    public float damageArea;
    public bool firstDoubleHit;
    public int uT;
    public GameObject? tr;
    public GameObject? hittedRotationTarget;
    public List<Vector3> initialChildPositions = new(MostParts);

    // ---- links: the parts of the main camera this trap talks to, found on first use ----
    public GameControll? game;
    public Audio? audioScr;
    public MoveCamera? mCam;
    /// <summary>The trap's own sound (the whirr of a moving trap); stopped when the trap is recycled.</summary>
    public AudioSource? aTrap;

    private GameControll? LinkedGame => game ??= scene.MainCamera?.gameObject.GetComponent<GameControll>();
    private Audio? LinkedAudio => audioScr ??= scene.MainCamera?.gameObject.GetComponent<Audio>();
    private MoveCamera? Camera => mCam ??= scene.MainCamera?.gameObject.GetComponent<MoveCamera>();

    /// <summary>The kind makes its sound while it is on screen.</summary>
    public bool soundOn;
    private float _soundVolume;
    public const int CloseLineParts = 5;
    private const int MostParts = CloseLineParts;

    /// <summary>Puts the rotations back to zero and the parts where they were when the object was first reset.</summary>
    public void ResetTransforms()
    {
        var go = gameObject;
        if (initialChildPositions.Count == 0)
            for (int i = 0; i < go.childCount; i++) initialChildPositions.Add(go.GetChild(i).localPosition);
        go.localEulerAngles = Vector3.Zero;
        for (int i = 0; i < go.childCount; i++)
        {
            var c = go.GetChild(i);
            c.localEulerAngles = Vector3.Zero;
            if (i < initialChildPositions.Count) c.localPosition = initialChildPositions[i];
        }
    }

    /// <summary>One frame of the trap: its motion, the settle step, the knock spin and the hit tests.</summary>
    public void MoveTrap()
    {
        float dt = scene.Time.deltaTime;
        var kind = KindOf(trapType);
        kind.Move(this, dt);
        // The flying and rotating kinds turn as they move; every other trap stands upright unless knocked.
        if (!kind.Turns && hittedRotationDir == 0f && gameObject.localEulerAngles.Z != 0f)
        {
            if (hittedRotationTarget != null) hittedRotationTarget.localEulerAngles = Vector3.Zero;
            gameObject.localEulerAngles = Vector3.Zero;
        }
        Knock(dt);
        HitTests();
    }

    /// <summary>A part knocked away flies off on its own; the trap's motion leaves it be.</summary>
    private bool Knocked(GameObject part) => hittedRotationDir != 0f && hittedRotationTarget == part;

    /// <summary>The rotating trap: it turns on the spot.</summary>
    internal void Spin(float dt) => gameObject.localEulerAngles += new Vector3(RotatingSpeed, RotatingSpeed, RotatingSpeed) * dt;

    /// <summary>A sliding bar, from wall to wall and back; the random kind draws a new speed at each turn.</summary>
    internal void MoveBar(float dt, bool randomSpeed)
    {
        if (!Knocked(gameObject)) MoveSideways(dt, randomSpeed);
    }

    private void MoveSideways(float dt, bool randomSpeed)
    {
        var go = gameObject;
        float x = go.position.X;
        if (moveDir == SlidesRight)
        {
            x += moveTrapSpeed * dt;
            if (x >= moveBordersLR.Y) { moveDir = SlidesLeft; x = moveBordersLR.Y; TurnSpeed(randomSpeed); }
        }
        else
        {
            x -= moveTrapSpeed * dt;
            if (x <= moveBordersLR.X) { moveDir = SlidesRight; x = moveBordersLR.X; TurnSpeed(randomSpeed); }
        }
        go.SetPositionX(x);
    }

    private void TurnSpeed(bool randomSpeed)
    {
        if (randomSpeed) moveTrapSpeed = scene.Random.Range(moveTrapRandomSpeed.X, moveTrapRandomSpeed.Y);
    }

    /// <summary>The flyer: across the shaft and back, turning exactly at the borders.</summary>
    internal void MoveFly(float dt)
    {
        var go = gameObject;
        float x = go.position.X;
        bool left = moveDir == FliesLeft;
        if (left)
        {
            x -= flyTrapSpeed * dt;
            if (x <= moveBordersLR.X) { moveDir = FliesRight; x = moveBordersLR.X; }
        }
        else
        {
            x += flyTrapSpeed * dt;
            if (x >= moveBordersLR.Y) { moveDir = FliesLeft; x = moveBordersLR.Y; }
        }
        FlightPath(go, x, left, dt);
    }

    /// <summary>
    /// The random flyer: waits off screen, flies one pass, and once wholly past the far border starts a new pass from a
    /// random side at a random speed. It is not held at the border, or it could never pass it.
    /// </summary>
    internal void MoveFlyRandom(float dt)
    {
        if (flyTrapRandomCurWaitTimer > 0f)
        {
            flyTrapRandomCurWaitTimer -= dt;
            return;
        }
        var go = gameObject;
        float x = go.position.X;
        bool left = moveDir == FliesLeft;
        bool passed;
        if (left) { x -= flyTrapSpeed * dt; passed = x <= moveBordersLR.X - flyTrapRadius; }
        else { x += flyTrapSpeed * dt; passed = x >= moveBordersLR.Y + flyTrapRadius; }
        if (passed)
        {
            var rnd = scene.Random;
            moveDir = rnd.Range(FliesRight, FliesLeft + 1);
            x = moveDir == FliesLeft ? flyTrapRandomStartPos.Y : flyTrapRandomStartPos.X;
            flyTrapRandomCurWaitTimer = rnd.Range(flyTrapRandomWaitTimer.X, flyTrapRandomWaitTimer.Y);
            flyTrapSpeed = rnd.Range(flyTrapRandomSpeed.X, flyTrapRandomSpeed.Y);
        }
        FlightPath(go, x, left, dt);
    }

    /// <summary>The arc of a flying trap: its height follows the curve by how far across it is; it spins as it goes.</summary>
    private void FlightPath(GameObject go, float x, bool left, float dt)
    {
        float lx = moveBordersLR.X, ly = moveBordersLR.Y;
        flyXCoef = left ? (ly - x) / (ly - lx) : (x - lx) / (ly - lx);
        var p = go.position;
        go.position = new Vector3(x, flyStartPosY + flyCurve.Evaluate(flyXCoef), p.Z);
        var e = go.localEulerAngles;
        float spin = Camera?.trapFlyRotateSpeed ?? 0f;
        e.Z += (left ? spin : -spin) * dt;
        go.localEulerAngles = e;
    }

    /// <summary>The clapping halves: they close (bouncing back once), stay closed a moment, then open to the walls.</summary>
    internal void MoveDouble(float dt)
    {
        if (doubleCurTimer > 0f)
        {
            doubleCurTimer -= dt;
            return;
        }
        var p0 = activeChilds[0];
        var p1 = activeChilds[1];
        float y0 = gameObject.position.Y, half = spriteLength / 2f;
        // the halves move as mirror images; a knocked half is read from the other one
        float left = Knocked(p0) ? -p1.position.X : p0.position.X;
        float x0;
        if (moveDir == HalvesClosing)
        {
            x0 = left + doubleHitTrapSpeed * dt;
            if (x0 >= -half)
            {
                if (!firstDoubleHit)
                {
                    firstDoubleHit = true;
                    x0 = -half - DoubleBounceHalfGap;
                }
                else
                {
                    moveDir = HalvesOpening;
                    doubleCurTimer = doubleTimer;
                    x0 = -half;
                }
                PlaceHalves(p0, p1, x0, y0);
                return;
            }
        }
        else
        {
            x0 = left - doubleMoveTrapSpeed * dt;
            if (x0 <= moveBordersLR.X)
            {
                moveDir = HalvesClosing;
                firstDoubleHit = false;
                PlaceHalves(p0, p1, moveBordersLR.X, y0);
                return;
            }
        }
        if (!Knocked(p0)) p0.SetPositionX(x0);
        if (!Knocked(p1)) p1.SetPositionX(-x0);
    }

    private void PlaceHalves(GameObject p0, GameObject p1, float x0, float y0)
    {
        if (!Knocked(p0)) Place(p0, x0, y0);
        if (!Knocked(p1)) Place(p1, -x0, y0);
    }

    private static void Place(GameObject part, float x, float y)
    {
        var p = part.position;
        part.position = new Vector3(x, y, p.Z);
    }

    /// <summary>The swinging pairs: the left pair and the right pair swing in opposite directions, verticalLength either way.</summary>
    internal void MoveVertical(float dt)
    {
        float y0 = gameObject.position.Y, step = verticalSpeed * dt;
        float left = moveDir == LeftPairDown ? -step : step;
        activeChilds[0].Translate(0, left);
        activeChilds[1].Translate(0, left);
        activeChilds[2].Translate(0, -left);
        activeChilds[3].Translate(0, -left);
        float q0 = activeChilds[0].position.Y;
        if (moveDir == LeftPairDown) { if (y0 - q0 >= verticalLength) moveDir = LeftPairUp; }
        else if (q0 - y0 >= verticalLength) moveDir = LeftPairDown;
    }

    /// <summary>The closing line: after a first wait, the five parts slide in one by one and stack from the far wall.</summary>
    internal void MoveCloseLine(float dt)
    {
        if (!closeCreateLine) return;
        if (closeLineStartWaitTimer > 0f) { closeLineStartWaitTimer -= dt; return; }
        if (closeCurWaitTimer > 0f) { closeCurWaitTimer -= dt; return; }
        var part = activeChilds[closeCurPlatform];
        // a part knocked away has left the line: the next one comes
        bool arrived = Knocked(part) || SlideLinePart(part, dt);
        if (!arrived) return;
        closeCurWaitTimer = closeLineWaitTimer;
        closeCurPlatform += 1;
        if (closeCurPlatform > activeChilds.Count - 1) closeCreateLine = false;
    }

    /// <summary>Slides the moving part of the line towards its place; true once it is there.</summary>
    private bool SlideLinePart(GameObject part, float dt)
    {
        float x = part.position.X;
        bool arrived;
        if (moveDir == SlidesRight)
        {
            float stop = moveBordersLR.Y - spriteLength * closeCurPlatform;
            x += closeLineTrapSpeed * dt;
            arrived = x >= stop;
            if (arrived) x = stop;
        }
        else
        {
            float stop = moveBordersLR.X + spriteLength * closeCurPlatform;
            x -= closeLineTrapSpeed * dt;
            arrived = x <= stop;
            if (arrived) x = stop;
        }
        part.SetPositionX(x);
        return arrived;
    }

    // ---- the trap's sound ----

    /// <summary>Sets the trap's sound for its kind: the whirr plays for a moving kind, otherwise it waits paused.</summary>
    public void SetSound(AudioClip? clip, float volume, bool play)
    {
        soundOn = play;
        _soundVolume = volume;
        if (aTrap == null) return;
        aTrap.clip = clip;
        aTrap.loop = true;
        if (play)
        {
            aTrap.Play();
            aTrap.volume = GD.sndOff != 0 ? 0f : volume;
        }
        else aTrap.Pause();
    }

    /// <summary>
    /// The whirr follows the sound setting and the pause: it falls silent while the game stands still (paused,
    /// a help prompt, a death, the level's end, any screen but the run) and goes on where it was afterwards.
    /// </summary>
    public override void Update()
    {
        var a = aTrap;
        if (a == null || !soundOn) return;
        a.volume = GD.sndOff != 0 ? 0f : _soundVolume;
        bool still = scene.Time.timeScale == 0f || (persScr != null && persScr.persDeath)
            || (LinkedGame is { } g && (g.helpPause || g.curLocation != Screens.Run
                || (g.levelController != null && g.levelController.LevelWon)));
        if (still) a.Pause();
        else if (a.isPaused) a.UnPause();
    }

    public override void OnDisable()
    {
        aTrap?.Stop();
        soundOn = false;
    }
}
