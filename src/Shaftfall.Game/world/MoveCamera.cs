using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The camera driver: it holds the world settings, resets the world at every level start and once per
/// frame scrolls the camera and the background, counts the depth, ends the level, switches the location,
/// spawns traps and drops, moves the traps, recycles what has left the screen and refills the layers.
/// </summary>
public partial class MoveCamera : Component
{
    public struct TrapDistances { public Vector2 Levels; public Vector2 MaxMinBorders; }

    public sealed class LocationBorders
    {
        public Vector2 Borders;
        public int StartLevel;
        public int EndLevel;
        public int length;
    }

    /// <summary>The trap sprites of one location, by trap kind.</summary>
    public sealed class TrapLevel
    {
        public List<Sprite> flyTraps = new(), moveTraps = new(), staticTrapsLeft = new(), staticTrapsRight = new(),
            staticTrapsCenter = new(), doubleMove = new(), flyTrapsRandom = new(), verticalTrap = new(),
            moveTrapsRandom = new(), closeLineTrap = new(), rotatingTrap = new();
    }

    /// <summary>Relative chances of the trap kinds for one level.</summary>
    public struct TrapChances
    {
        public float flyTraps, moveTraps, staticTrapsLeft, staticTrapsRight, staticTrapsCenter, doubleMove,
            flyTrapsRandom, verticalTrap, moveTrapsRandom, closeLineTrap, rotatingTrap;
    }

    public sealed class TrapLevelChances { public List<TrapChances> trapLevelsChance = new(); }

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
    public float trapFlyRotateSpeed;
    public GameObject? backFonCont, topFonCont, trapCont, dropCont;
    public List<Sprite> backFonSprites = new(), topFonSprites = new();
    public float fonChangeOffset;
    public GameObject? BackgroundElements;
    public int HelpId = 1;

    // ---- fixed tables ----
    public int inLevelHelps = 3;
    public int trapsChangedPosInd = -1;
    public float fonBorFix = 1.0f;
    public bool levelBeginning = true;
    public readonly Vector2[] rndMinMaxBF = { new(0, 1), new(2, 4), new(6, 7), new(6, 6), new(6, 6), new(6, 6), new(8, 9), new(10, 11) };
    public readonly Vector2[] rndMinMaxTF = { new(0, 2), new(4, 6), new(8, 11), new(13, 15), new(17, 19), new(21, 21), new(23, 24) };
    public readonly Vector2[] changeF = { new(-1, 3), new(5, 7), new(-1, 12), new(-1, 16), new(-1, 20), new(-1, 22), new(-1, 25) };

    // ---- working state ----
    public Camera? cam;
    public PersControll? persScr;
    public GameControll? game;
    public LevelController? levelController;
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

    // layers
    public float camBott, fBot;
    public bool splitted, firstTFonHide, backgroundElementsAdded;
    public int currentTopFon = -1;
    public int rndInt;
    public GameObject? sprite;
    public GameObject? trapFon;
    public float trapFonDisY;
    public int trapFonNum;

    // spawners (completed with the traps and drops)
    public int trapType;
    public float dstToTrapFixVertical;

    public float SpeedChangeForGui => speedChangeForGUI;

    public void StartFunc(PersControll scr, GameControll? g) { }
    public void MoveUpdate() { }
    public int GetCurDistIndex() => 0;
    public int getCurrentFon() => 0;
    public void NextHelp() { HelpId = curHelp + 1; }
}
