using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The character: the falling drop the player steers. It owns the tuning of the fall, the ten characters'
/// parameters, the capacity (health), the fall speed the camera follows, the sideways position, the tilt,
/// the animation state, and the start and revival of the character.
/// This file holds the data, the start of a level, the revival and every change of capacity; the frame
/// step is in PersControll.Flight.cs, the animation states in PersControll.Animation.cs and the touch
/// controls in PersControll.Controls.cs.
/// </summary>
public partial class PersControll : Component
{
    /// <summary>The parameters of one character.</summary>
    public struct PersParams
    {
        public string persName;
        /// <summary>Factor on the capacity lost per CU travelled.</summary>
        public float hpLoss;
        /// <summary>Factor on the extra loss while scraping a wall.</summary>
        public float hpFricLoss;
        /// <summary>Fraction added to the target fall speed.</summary>
        public float hpSpeedChange;
        /// <summary>Fraction added to the duration of a swipe acceleration or braking.</summary>
        public float persAccelTimer;
        /// <summary>A hit of area a changes the capacity by a × 100 × (trapHpDamage − 1): 0 full damage, 1 none.</summary>
        public float trapHpDamage;
        /// <summary>The same factor for the flying traps.</summary>
        public float flyTrapHpDamage;
        /// <summary>How many otherwise lethal trap hits the character survives.</summary>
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
    /// <summary>The banners' pictures by language: their words are painted on.</summary>
    public Sprite[] startPosterArt = Array.Empty<Sprite>(), finishPosterArt = Array.Empty<Sprite>();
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

    /// <summary>The chosen character's index in the character tables.</summary>
    public static int ChosenPers => GD.persOrder[GD.curPers];

    /// <summary>Puts the character at the start of the current level with full capacity, frozen in its jump pose.</summary>
    public void StartPers(GameControll g, LevelController levelController)
    {
        int s = (int)levelController.GetLevelStartPos();
        int o = -1000 * s;
        float h = GD.coefHW * startPosY;
        long level = levelController.CurrentLevel;

        if (sAnim == null)
        {
            // The first start of the run finds the character's parts; the start cloud belongs to the very
            // first level only, so it is placed or hidden once.
            sAnim = gameObject.GetComponent<SkeletonAnimation>()!;
            persCenterObject = gameObject.GetChild(0);
            game = g;
            persBaseTargetSpeedSave = persBaseTargetSpeed;
            coefAccelSpeedChangeY = persBaseTargetSpeed / accelSpeedChangeY;
            if (level != 0) startCloud!.SetActive(false);
            else startCloud!.SetPositionY(h + o);
            audioScr = scene.MainCamera!.gameObject.GetComponent<Audio>();
        }

        int k = ChosenPers;
        LoadPersParams(k);

        sAnim.SetSkin(GD.persAnimNames[k]);
        sAnim.RebuildSkeleton();
        sAnim.Advance(0f);
        // The pose stays frozen until the player taps to start.
        sAnim.timeScale = 0f;
        trackEntry = sAnim.SetAnimation(0, AnimJumpDown, false);
        persTargetAnimState = persAnimState = AnimJumpDown;

        persCurrentSpeed = 0f;
        endJump = false;
        startFall = false;

        gameObject.position = new Vector3(0f, h + (o + 75), gameObject.position.Z);
        startPoster!.SetPositionY(h + (o + 180));
        startPoster.SetActive(true);
        finishPoster!.SetPositionY(h + (float)(-1000L * levelController.GetLevelEnd()));
        finishPoster.SetActive(true);
        ShowPosterLanguage(startPoster, startPosterArt);
        ShowPosterLanguage(finishPoster, finishPosterArt);
        startDesk!.SetActive(false);
        startDesk.SetPositionY(h + (o + 80));

        targetPositionX = 0f;
        tempDistanceToMove = 0f;
        curAccelTimer = 0f;
        persPosYFix = 0f;
        persSpeedUpPerCU = 10f;
        currentMaxPosX = Vector2.Zero;

        persBaseTargetSpeed = persTargetSpeed = persBaseTargetSpeedSave + persBaseSpeedUpPerLevel * level;
        accelBaseSpeed = 0f;
        useSwipeY = false;
        persAnimHoleStart = true;
        persDeath = false;
        curPersHPDWallAccel = 1f;

        PersChangeHP(100f, "");

        gameObject.localScale = Vector3.One;
        persRadius = persCenterObject!.position.Y - gameObject.position.Y;
        gameObject.SetActive(true);
        targetPersRotation = currentPersRotation = 0f;
        sartAccelFix = true;
        gameObject.localEulerAngles = Vector3.Zero;

        // Help prompts the player has already completed are skipped.
        PassHelpWindows(HelpLesson.FirstUnlearnt());

        particlePers!.startColor = GD.persDropColors[k];
    }

    /// <summary>Revives the character just below the place of death (the player chose to continue).</summary>
    public void ResumePers()
    {
        int k = ChosenPers;
        persTargetAnimState = persAnimState = AnimFalling;
        particlePers!.startColor = GD.persDropColors[k];

        // A fresh copy: the lethal hits the character survives are counted anew.
        LoadPersParams(k);

        sAnim!.SetSkin(GD.persAnimNames[k]);
        sAnim.RebuildSkeleton();
        trackEntry = sAnim.SetAnimation(0, persAnimState, true);
        sAnim.Advance(0f);

        gameObject.SetActive(true);
        gameObject.localEulerAngles = Vector3.Zero;
        gameObject.localScale = Vector3.Zero;
        PersChangeHP(1000f, "");

        // The drop lands below the trap that killed it and leaves any swipe offset behind.
        persPosYFix += trapOffset;
        gameObject.Translate(0f, -persPosYFix);
        scene.MainCamera!.gameObject.Translate(0f, -(trapOffset - 30f));

        persPosYFix = 0f;
        useSwipeY = false;
        persCurrentSpeed = persBaseTargetSpeed;

        scene.Log.Log("play");
        particlePers.gameObject.position = gameObject.position;
        particlePers.Play();
    }

    /// <summary>Changes the capacity by <paramref name="num"/>; <paramref name="str"/> names the death animation when it kills.</summary>
    public void PersChangeHP(float num, string str)
    {
        // A dead drop takes no further damage, so the first lethal change keeps its animation.
        if (num <= 0f && persDeath) return;
        persHP += num;
        float m = minPersScaleSize;
        if (persHP > 100f)
        {
            persHP = 100f;
            SetPersScale(1f);
        }
        else if (persHP > 0f)
        {
            SetPersScale(m + persHP / 100f * (1f - m));
        }
        else if (cantDie)
        {
            persHP = 100f;
            SetPersScale(1f);
        }
        else
        {
            float before = persHP - num;
            SetPersScale(MathF.Min(maxPersCollisionAnimScale, m + before / 100f * (1f - m)));
            persHP = 0f;
            if (!persDeath)
            {
                persDeath = true;
                persTargetAnimState = str.Length == 0 ? AnimZilch : str;
            }
            scene.Log.Log("stop");
            particlePers!.Stop();
            game!.uiObjects[Ui.PauseButton].SetActive(false);
        }
        if (persHP > 0f && persDeath) persDeath = false;
        game!.ChangePersHPText(persHP);
    }

    public void SetPersScale(float persScale)
    {
        this.persScale = persScale;
        gameObject.localScale = new Vector3(persScale, persScale, persScale);
    }

    /// <summary>
    /// Sets the help timer past the windows of the first <paramref name="lessons"/> lessons: 0 starts the steering
    /// window, 1 stands at its end, where the steering prompt awaits its answer.
    /// </summary>
    public void PassHelpWindows(int lessons) => timerForHelp = GD.helpTimer * lessons;

    /// <summary>The base fall speed of a level index.</summary>
    public float getSpeedInCurLevel(float level) => persBaseTargetSpeedSave + persBaseSpeedUpPerLevel * level;

    /// <summary>A working copy of the character's parameters; its designer label stays empty.</summary>
    private void LoadPersParams(int k)
    {
        var src = persTypesProps.persParams[k];
        curPersParam = new PersParams
        {
            persName = "",
            hpLoss = src.hpLoss,
            hpFricLoss = src.hpFricLoss,
            hpSpeedChange = src.hpSpeedChange,
            persAccelTimer = src.persAccelTimer,
            trapHpDamage = src.trapHpDamage,
            flyTrapHpDamage = src.flyTrapHpDamage,
            trapCantKill = src.trapCantKill,
        };
    }

    /// <summary>A banner shows its word in the language of the game.</summary>
    private static void ShowPosterLanguage(GameObject poster, Sprite[] byLanguage)
    {
        var sr = poster.GetComponent<SpriteRenderer>();
        if (sr != null && byLanguage.Length > 0) sr.sprite = byLanguage[Math.Clamp((int)GD.curLang, 0, byLanguage.Length - 1)];
    }
}
