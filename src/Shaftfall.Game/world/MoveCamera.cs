using System.Globalization;
using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The camera driver: it holds the world settings, resets the world at every level start and once per
/// frame scrolls the camera and the background, counts the depth, ends the level, switches the location,
/// spawns traps and drops, moves the traps, recycles what has left the screen and refills the layers.
/// The camera never has a speed of its own: it falls exactly as fast as the drop.
/// </summary>
public partial class MoveCamera : Component
{
    public struct TrapDistances
    {
        public Vector2 Levels;
        public Vector2 MaxMinBorders;
        public TrapDistances(float firstLevel, float lastLevel, float distance, float smallest)
        {
            Levels = new Vector2(firstLevel, lastLevel); MaxMinBorders = new Vector2(distance, smallest);
        }
    }

    public sealed class LocationBorders
    {
        /// <summary>Start and end of the location in CU, written by the level model at load.</summary>
        public Vector2 Borders;
        public int StartLevel;
        public int EndLevel;
        public int length;
    }

    public sealed class TrapLevelChances { public List<TrapChances> trapLevelsChance = new(); }

    /// <summary>World y of depth 1 CU; fixed, the level and location bounds are stored in CU.</summary>
    public const float WorldUnitsPerCU = 1000f;

    // ---- world settings (scene data) ----
    public int coinForPointSumm;
    public AnimationCurve tapToStartAnim = AnimationCurve.Linear(0, 1, 1, 1);
    public float backFonSpeed;
    public List<TrapLevel> trapSprites = new();
    public TrapLevelChances trapChance = new();
    public List<Vector2> FonBorders = new();
    public int CULength = 1000;
    public List<LocationBorders> LocationsLenghs = new();
    public List<TrapDistances> trapDistance = new();
    public float trapChangeDistSpeedPerLevel;
    public float trapDistRnd;
    public float firstTrapDist;
    public float firstTrapDistHelp;
    public float dropCreateDistance;
    public float dropAddHpPercent;
    // trap tuning handed to each new trap: ranges are (minimum, maximum)
    public Vector2 moveTrapSpeed;
    public float flyTrapSpeed;
    public AnimationCurve flyTrapCurve = AnimationCurve.Linear(0, 0, 1, 0);
    public Vector2 flyStartYRandom;
    public float hittedRotationSpeed;
    public Vector2 doubleMoveTrapSpeed;
    public Vector2 doubleHitTrapSpeed;
    public float doubleTimer;
    public Vector2 closeLineTrapSpeed;
    public Vector2 closeLineStartWaitTimer;
    public Vector2 closeLineWaitTimer;
    public Vector2 flyTrapRandomSpeed;
    public Vector2 flyTrapRandomWaitTimer;
    public Vector2 moveTrapRandomSpeed;
    public Vector2 verticalTrapSpeed;
    public float verticalLength;
    public float trapFlyRotateSpeed;
    public List<Sprite> backFonSprites = new(), topFonSprites = new();
    public float fonChangeOffset;
    public int inLevelHelps = 3;
    public float fonBorFix = 1.0f;

    // ---- fixed tables: the scenery by location, made from the rows of scene/Scenery.cs ----
    public readonly Vector2[] rndMinMaxBF = Scenery.RandomBackdropRanges();
    public readonly Vector2[] rndMinMaxTF = Scenery.RandomWallRanges();
    public readonly Vector2[] changeF = Scenery.BoundaryPictures();

    // ---- links: the containers the scene builder made, and the parts found at the start ----
    public GameObject? backFonCont, topFonCont, trapCont, dropCont;
    public GameObject? BackgroundElements;
    public Camera? cam;
    public PersControll? persScr;
    public GameControll? game;
    public LevelController? levelController;

    // ---- working state ----
    public int HelpId = 1;
    public int trapsChangedPosInd = -1;
    public bool levelBeginning = true;
    public readonly List<GameObject> activeBF = new(), pullBF = new(), activeTF = new(), pullTF = new(),
        activeTrap = new(), pullTrap = new(), activeDrop = new(), pullDrop = new();
    public float currentCamSpeed;
    public float startCULength, currentCULength, nextCULength;
    public float currentLevelProgress;
    public int curTrapDistance;
    public float curTrapdistChange;
    public float distToNextTrap, distToNextDrop;
    public int currentFon, actualFon;
    public float helpFonLengthFix;
    public float speedChangeForGUI;
    public bool helped;
    public int curHelp;
    public int uI;

    /// <summary>CU by which the scenery switch waits while the first help prompts are still to be learnt.</summary>
    public const float HelpFonLengthFixCU = 7f;
    /// <summary>In-level help: a trap this far (± the tolerance) below the camera raises the steering prompt.</summary>
    public const float HelpTrapDistance = 400f, HelpTrapTolerance = 5f;
    /// <summary>How far past the screen's top edge a trap or drop is before it is recycled.</summary>
    public const float OffScreenMargin = 100f;
    /// <summary>World units added to a spacing whose spawn failed, so the spawner tries again a little later.</summary>
    public const float SpawnRetryDistance = 10f;

    public float SpeedChangeForGui => speedChangeForGUI;

    /// <summary>The last location: its scenery has no end (the levels after the stored list go on in it).</summary>
    public int LastLocation => LocationsLenghs.Count - 1;

    public override void Awake()
    {
        ApplyWallBorderFloor();
        levelController = GetComponent<LevelController>();
    }

    /// <summary>
    /// On screens narrower than 960 world units part of each wall lies off screen: every wall width is raised
    /// to at least that hidden part, so the drop, the traps and the pick-ups stay where the player can see them.
    /// </summary>
    private void ApplyWallBorderFloor()
    {
        var main = scene.MainCamera;
        if (main == null || GD.sW <= 0 || GD.sH <= 0) return; // the screen has not been measured
        float w = 2f * main.orthographicSize * GD.sW / GD.sH;
        float b = (960f - w) * 0.5f;
        for (int i = 0; i < FonBorders.Count; i++)
            FonBorders[i] = new Vector2(MathF.Max(FonBorders[i].X, b), MathF.Max(FonBorders[i].Y, b));
    }

    /// <summary>Resets the world for the current level; <paramref name="g"/> is given only at scene start.</summary>
    public void StartFunc(PersControll scr, GameControll? g)
    {
        if (cam == null)
        {
            cam = scene.MainCamera;
            game = g;
        }
        cam = scene.MainCamera!;
        persScr = scr;

        ReturnAll(activeBF, pullBF);
        ReturnAll(activeTF, pullTF);
        ReturnAll(activeTrap, pullTrap);
        ReturnAll(activeDrop, pullDrop);
        FillFree(backFonCont, pullBF);
        FillFree(topFonCont, pullTF);
        if (g == null) RestoreWallOrders();
        FillFree(trapCont, pullTrap);
        FillFree(dropCont, pullDrop);

        var lc = levelController!;
        startCULength = lc.GetLevelStartPos();
        var camObj = cam.gameObject;
        camObj.position = new Vector3(0, -WorldUnitsPerCU * startCULength, -10);
        float top = camObj.position.Y + GD.scHalfH;
        backFonCont?.SetPositionY(top);
        topFonCont?.SetPositionY(top);

        currentCamSpeed = 0;
        curTrapDistance = GetCurDistIndex();
        currentLevelProgress = 0;
        currentCULength = startCULength;
        currentFon = actualFon = getCurrentFon();
        nextCULength = startCULength;
        game?.ChangePersCUText(0);
        currentTopFon = -1;
        curTrapdistChange = trapChangeDistSpeedPerLevel * lc.CurrentLevel;

        float baseDist = trapDistance[curTrapDistance].MaxMinBorders.X - curTrapdistChange;
        float r = scene.Random.Range(-trapDistRnd, trapDistRnd);
        if (HelpsLearnt())
        {
            distToNextTrap = firstTrapDist + baseDist + r;
            distToNextDrop = dropCreateDistance;
        }
        else
        {
            distToNextTrap = firstTrapDistHelp + baseDist + r;
            distToNextDrop = firstTrapDistHelp + dropCreateDistance;
        }

        speedChangeForGUI = 0;
        game?.ChangeLevelTextInUI();
        helpFonLengthFix = HelpsLearnt() ? 0 : HelpFonLengthFixCU;
        firstTFonHide = lc.CurrentLevel == 0;

        splitted = false;
        levelBeginning = true;
        BFGen();
        splitted = false;
        TFGen();
        levelBeginning = false;

        curHelp = 0;
        HelpId = 1;
        trapsChangedPosInd = -1;
        Array.Clear(trapsSpawned);
        dropsTaken = 0;
    }

    /// <summary>True once the player has steered, braked and dived (the first three help prompts are done).</summary>
    private static bool HelpsLearnt() => HelpLesson.FirstUnlearnt() == HelpLesson.Count;

    private static void ReturnAll(List<GameObject> active, List<GameObject> free)
    {
        for (int i = 0; i < active.Count; i++) active[i].SetActive(false);
        active.Clear();
        free.Clear();
    }

    private static void FillFree(GameObject? container, List<GameObject> free)
    {
        if (container == null) return;
        for (int i = 0; i < container.childCount; i++) free.Add(container.GetChild(i));
    }

    /// <summary>Walls drawn lower in the deep locations get their usual order back for the new level.</summary>
    private void RestoreWallOrders()
    {
        for (int i = 0; i < pullTF.Count; i++)
        {
            var sr = pullTF[i].GetComponent<SpriteRenderer>();
            if (sr != null && sr.sortingOrder <= 9) sr.sortingOrder += 10;
        }
    }

    /// <summary>One frame of the world, after the drop's own update has set its fall speed.</summary>
    public void MoveUpdate()
    {
        var pers = persScr!;
        var lc = levelController!;
        if (pers.persDeath || lc.LevelWon) return;
        float dt = scene.Time.deltaTime;
        var camObj = cam!.gameObject;

        currentCamSpeed = pers.persCurrentSpeed;
        camObj.Translate(0, -currentCamSpeed * dt);
        backFonCont?.Translate(0, -dt * (currentCamSpeed - currentCamSpeed * backFonSpeed));

        CountProgress(pers, camObj.position.Y);

        if (currentCULength > lc.GetLevelEnd() - 1)
        {
            lc.WinLevel();
            pers.SwipeDown();
            return;
        }

        SwitchScenery();
        FindTopFonUnderPers();
        SpaceTraps(dt);
        UpdateTraps(pers, lc, camObj.position.Y);
        RemoveTrapBeyondFinish(pers, lc);
        SpaceDrops(dt);
        UpdateDrops(pers, camObj.position.Y);
        BFGen();
        TFGen();
    }

    /// <summary>Each CU reached counts once (a frame that crosses several counts one) and costs capacity.</summary>
    private void CountProgress(PersControll pers, float camY)
    {
        float n = MathF.Floor(-camY / CULength);
        nextCULength = n;
        if (n <= currentCULength) return;
        currentCULength = n;
        currentLevelProgress += 1;
        game?.ChangePersCUText(currentLevelProgress);
        speedChangeForGUI += pers.persBaseSpeedUpPerLevel;
        // The loss per CU shrinks as the drop falls faster, so the loss per second stays the same; a drop that
        // stands still (a revival moves the camera) pays the loss of its start speed.
        float speedFactor = pers.persCurrentSpeed > 0 ? pers.persStartSpeed / pers.persCurrentSpeed : 1f;
        pers.PersChangeHP(-(pers.persHPDamagePerCU * pers.curPersParam.hpLoss * pers.curPersHPDWallAccel * speedFactor), "");
    }

    /// <summary>
    /// Shortly before the end of the location being laid, the next location's scenery begins: a transition
    /// background (or one more of the old ones) and a transition wall. The last location never ends.
    /// </summary>
    private void SwitchScenery()
    {
        if (currentFon >= LastLocation) return;
        float end = LocationsLenghs[currentFon].Borders.Y;
        if (!(end > 0)) return;
        float threshold = end + helpFonLengthFix - fonChangeOffset;
        if (currentCULength < threshold) return;
        scene.Log.Log(threshold.ToString(CultureInfo.InvariantCulture));
        if (changeF[currentFon].X != -1)
        {
            addFonSprite(pullBF, activeBF, backFonCont!, true);
            FacebookAnalitycs.LogEvent(scene, "New Location", currentFon + 1);
        }
        else addFonSprite(pullBF, activeBF, backFonCont!, false);
        addFonSprite(pullTF, activeTF, topFonCont!, true);
        currentFon += 1;
    }

    private void SpaceTraps(float dt)
    {
        distToNextTrap -= currentCamSpeed * dt;
        if (distToNextTrap > 0) return;
        if (CreateTrap())
        {
            var row = trapDistance[curTrapDistance].MaxMinBorders;
            distToNextTrap = row.X - curTrapdistChange + scene.Random.Range(-trapDistRnd, trapDistRnd) + dstToTrapFixVertical;
            if (distToNextTrap < row.Y) distToNextTrap = row.Y + scene.Random.Range(-trapDistRnd, trapDistRnd);
        }
        else distToNextTrap += SpawnRetryDistance;
    }

    private void UpdateTraps(PersControll pers, LevelController lc, float camY)
    {
        bool helpLevel = lc.CurrentLevel == 1;
        for (uI = 0; uI < activeTrap.Count; uI++)
        {
            var trap = activeTrap[uI];
            if (helpLevel) InLevelHelp(pers, trap, camY);
            trap.GetComponent<TrapScr>()?.MoveTrap();
            if (trap.position.Y > camY + GD.scH * 0.5f + OffScreenMargin)
            {
                pullTrap.Add(trap);
                trap.SetActive(false);
                activeTrap.RemoveAt(uI);
                uI--;
            }
        }
    }

    /// <summary>
    /// On the second level the traps come straight at the drop, and the first ones to come near raise the
    /// steering prompt (at most <see cref="inLevelHelps"/> times, one at a time).
    /// </summary>
    private void InLevelHelp(PersControll pers, GameObject trap, float camY)
    {
        if (uI > trapsChangedPosInd)
        {
            trap.SetPositionX(pers.gameObject.position.X);
            trapsChangedPosInd = uI;
        }
        if (helped) return;
        float band = trap.position.Y + HelpTrapDistance;
        if (camY < band - HelpTrapTolerance || camY > band + HelpTrapTolerance || curHelp == HelpId) return;
        if (HelpId < inLevelHelps + 1)
        {
            curHelp = HelpId;
            game?.ActiveHelp(true, HelpPrompt.Steer);
            pers.PassHelpWindows(HelpLesson.Steer + 1);
        }
        else helped = true;
    }

    /// <summary>A trap spawned below the finish would never be reached: the newest one goes back at once.</summary>
    private void RemoveTrapBeyondFinish(PersControll pers, LevelController lc)
    {
        if (activeTrap.Count == 0) return;
        var newest = activeTrap[^1];
        if (newest.position.Y < GD.coefHW * pers.startPosY - WorldUnitsPerCU * lc.GetLevelEnd())
        {
            pullTrap.Add(newest);
            newest.SetActive(false);
            activeTrap.RemoveAt(activeTrap.Count - 1);
        }
    }

    private void SpaceDrops(float dt)
    {
        distToNextDrop -= currentCamSpeed * dt;
        if (distToNextDrop > 0) return;
        distToNextDrop = CreateDrop() ? dropCreateDistance : distToNextDrop + SpawnRetryDistance;
    }

    private void UpdateDrops(PersControll pers, float camY)
    {
        for (uI = 0; uI < activeDrop.Count; uI++)
        {
            var drop = activeDrop[uI];
            var ds = drop.GetComponent<DropScr>();
            ds?.CheackCollision(pers);
            if (drop.position.Y > camY + GD.scH * 0.5f + OffScreenMargin || (ds != null && ds.taked))
            {
                if (ds != null && ds.taked) dropsTaken++;
                pullDrop.Add(drop);
                drop.SetActive(false);
                activeDrop.RemoveAt(uI);
                uI--;
            }
        }
    }

    /// <summary>The <see cref="trapDistance"/> row of the current level; the last row serves every level after it.</summary>
    public int GetCurDistIndex()
    {
        float l = levelController!.CurrentLevel;
        for (int j = 0; j < trapDistance.Count; j++)
            if (trapDistance[j].Levels.X <= l && l <= trapDistance[j].Levels.Y) return j;
        return trapDistance.Count - 1;
    }

    /// <summary>The trap-chance row of the current level; the last row serves every level after it.</summary>
    public int GetTrapChanceIndex()
    {
        long l = levelController!.CurrentLevel;
        int last = trapChance.trapLevelsChance.Count - 1;
        return l < last ? (int)Math.Max(0, l) : last;
    }

    /// <summary>The location that contains the depth reached; past the last location's end, the last location.</summary>
    public int getCurrentFon()
    {
        for (int i = 0; i < LocationsLenghs.Count; i++)
            if (currentCULength < LocationsLenghs[i].Borders.Y) return i;
        return Math.Max(0, LastLocation);
    }

    /// <summary>The help prompt this driver raised was closed: the next one may come.</summary>
    public void NextHelp() { HelpId = curHelp + 1; }
}
