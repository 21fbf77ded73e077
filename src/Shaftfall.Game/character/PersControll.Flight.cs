using Shaftfall.Engine;

namespace Shaftfall.Game;

// The drop's frame step: animation ends and changes, the start jump and the landing, the help timer, the
// fall speed the camera copies, the fall and the sideways following, the walls (scraping and the wall
// obstacles at the location boundaries) and the tilt.
public partial class PersControll
{
    private static readonly int[] FirstFallAchievement = { Achievements.FirstFall };

    /// <summary>How far the drop drops when it leaves the start desk after the jump.</summary>
    private const float LandingDrop = 70f;

    /// <summary>Within this distance of its stop position the drop still counts as touching the wall.</summary>
    private const float ScrapeBand = 10f;

    /// <summary>One frame of the character, called by the game controller before the camera driver's step.</summary>
    public void PersUpdate()
    {
        float dt = scene.Time.deltaTime;

        particlePers!.gameObject.position = gameObject.position;
        persRadius = (persCenterObject!.position.Y - gameObject.position.Y) * persRadiusMultiplier;

        var entry = trackEntry;
        if (entry != null && !entry.loop && entry.animationTime >= entry.animationEnd) EndTransition();
        if (persTargetAnimState != persAnimState || (IsHole(persAnimState) && !persAnimHoleStart)) ChangeAnim();

        // The scraping sound follows the set animation.
        if (persAnimState == AnimAbrasionLeft || persAnimState == AnimAbrasionRight)
        {
            if (!aWall!.isPlaying && GD.sndOff == 0) aWall.Play();
        }
        else if (aWall!.isPlaying) aWall.Stop();

        if (!endJump) return;

        if (!startFall)
        {
            if (trackEntry!.animationName == AnimFalling)
            {
                // Landed: the desk the drop jumped off appears, and the fall begins with its trail.
                startFall = true;
                startDesk!.SetActive(true);
                gameObject.Translate(0f, -LandingDrop);
                particlePers.Play();
                if (GD.achieveComplete[Achievements.FirstFall] == 0) game!.ChangeAchieveData(FirstFallAchievement, 1, true, false);
            }
            if (!startFall)
            {
                if (persDeath) persCurrentSpeed = 0f;
                return;
            }
        }

        if (persDeath)
        {
            persCurrentSpeed = 0f;
            return;
        }

        Swipe();
        // While a help prompt holds the game the drop neither moves nor falls; only its answer counts.
        if (game!.helpPause)
        {
            float ax = scene.Accelerometer.acceleration.X;
            if (GD.accelOff == 0 && (ax > 0.1f || ax < -0.1f)) AnswerTiltPrompt();
            return;
        }
        if (GD.accelOff == 0) TiltControl(dt);

        RunHelpTimer(dt);
        UpdateFallSpeed(dt);
        if (useSwipeY) UpdateSwipeOffset();

        var p = gameObject.position;
        gameObject.position = new System.Numerics.Vector3(p.X, p.Y - persCurrentSpeed * dt + persPosYFix, p.Z);

        if (curAccelTimer > 0f)
        {
            curAccelTimer -= dt;
            if (curAccelTimer <= 0f)
            {
                persTargetAnimState = persTargetSpeed < persBaseTargetSpeed ? AnimBrakingExit : AnimAccelerationExit;
                accelBaseSpeed = 0f;
            }
        }

        FollowWallLimits(dt);

        // Sideways the drop eases towards the x the controls aim at.
        p = gameObject.position;
        gameObject.SetPositionX(p.X + (targetPositionX - p.X) * Clamp01(persSpeedX * dt));

        // Both walls are checked every frame (no short circuit): a narrow gap can touch both.
        bool touching = ScrapeLeft() | ScrapeRight();
        if (touching)
        {
            if (curPersHPDWallAccel == 1f)
            {
                // Never exactly 1 while scraping, so the raised loss is told apart from the plain one.
                float f = persHPDamageWallAccel * curPersParam.hpFricLoss;
                curPersHPDWallAccel = f < 1f ? 1.01f : f;
            }
        }
        else if (curPersHPDWallAccel > 1f) curPersHPDWallAccel = 1f;

        currentPersRotation = MoveTowards(currentPersRotation, targetPersRotation, persRotationSpeed * dt);
        var e = gameObject.localEulerAngles;
        gameObject.localEulerAngles = new System.Numerics.Vector3(e.X, e.Y, currentPersRotation);
    }

    /// <summary>
    /// The three help windows of a run: steering, braking, diving. Each prompt the player has not yet
    /// completed is raised when its window ends; the log line is written either way.
    /// </summary>
    private void RunHelpTimer(float dt)
    {
        float H = GD.helpTimer;
        if (timerForHelp < H)
        {
            timerForHelp += dt;
            if (timerForHelp >= H)
            {
                timerForHelp = H;
                scene.Log.Log("help 1 ");
                if (!HelpLesson.Learnt(HelpLesson.Steer)) game!.ActiveHelp(true, HelpPrompt.Steer);
            }
        }
        else if (timerForHelp < 2f * H)
        {
            timerForHelp += dt;
            if (timerForHelp >= 2f * H)
            {
                scene.Log.Log("help 2");
                if (!HelpLesson.Learnt(HelpLesson.Brake)) game!.ActiveHelp(true, HelpPrompt.Brake);
            }
        }
        else if (timerForHelp < 3f * H)
        {
            timerForHelp += dt;
            if (timerForHelp >= 3f * H)
            {
                scene.Log.Log("help 3");
                if (!HelpLesson.Learnt(HelpLesson.Dive)) game!.ActiveHelp(true, HelpPrompt.Dive);
            }
        }
    }

    /// <summary>The fall speed eases towards the level's speed plus the running swipe, faster while a swipe runs.</summary>
    private void UpdateFallSpeed(float dt)
    {
        float T = persBaseTargetSpeed + accelBaseSpeed;
        persTargetSpeed = T + T * curPersParam.hpSpeedChange;
        float a = curAccelTimer > 0f ? persAccelY : persAccelY_2;
        curPersAccel = a;
        persCurrentSpeed = Lerp(persCurrentSpeed, persTargetSpeed, Clamp01(dt * a));
        particlePers!.startSpeed = 0.5f * Lerp(persCurrentSpeed, persTargetSpeed + persSpeedUpPerCU, Clamp01(a * dt));
    }

    /// <summary>
    /// After the first vertical swipe the drop runs ahead of its normal height while faster than the
    /// level's speed and lags behind while slower: last frame's offset is taken back and the new one computed.
    /// </summary>
    private void UpdateSwipeOffset()
    {
        gameObject.Translate(0f, -persPosYFix);
        if (persPosYFix == 0f && persCurrentSpeed > persBaseTargetSpeed && sartAccelFix)
        {
            sartAccelFix = false;
            persCurrentSpeed = persBaseTargetSpeed;
        }
        float k = UpdateSwipeSpeedChange();
        persPosYFix = (persBaseTargetSpeed - persCurrentSpeed) / k * (persAccelDistance * GD.coefHW);
    }

    /// <summary>
    /// The drop's wall limits follow the wall widths under it. A wall that narrows while an obstacle is
    /// being laid can strike the drop: any obstacle on the left, only number 12 on the right.
    /// </summary>
    private void FollowWallLimits(float dt)
    {
        float step = fonBordersChangeSpeed * dt;
        var world = game!.mCam;

        float L = targetMaxPosX.X;
        if (currentMaxPosX.X > L) currentMaxPosX.X = MathF.Max(currentMaxPosX.X - step, L);
        else if (currentMaxPosX.X < L)
        {
            currentMaxPosX.X = MathF.Min(currentMaxPosX.X + step, L);
            if (world.trapFon != null) ObstacleImpact(true, L, world);
        }

        float R = targetMaxPosX.Y;
        if (currentMaxPosX.Y > R) currentMaxPosX.Y = MathF.Max(currentMaxPosX.Y - step, R);
        else if (currentMaxPosX.Y < R)
        {
            currentMaxPosX.Y = MathF.Min(currentMaxPosX.Y + step, R);
            if (world.trapFon != null && world.trapFonNum == 12) ObstacleImpact(false, R, world);
        }
    }

    /// <summary>
    /// The wall-obstacle impact test for one side with the new wall width <paramref name="W"/>: a drop whose
    /// circle reaches the new face when its lower edge is at or below the obstacle's top is struck, lightly
    /// (area 0.2) and pushed out, or fully (area 1) when its centre lies more than a radius inside.
    /// </summary>
    private void ObstacleImpact(bool left, float W, MoveCamera world)
    {
        trapFon = world.trapFon!;
        var obstacle = trapFon.GetComponent<SpriteRenderer>()!;
        float top = trapFon.position.Y + obstacle.sprite!.height * 0.5f - world.trapFonDisY;

        var c = persCenterObject!.position;
        float r = persRadius;
        float d = left ? W - GD.scHalfW - c.X : c.X - (GD.scHalfW - W);
        bool reaches = d > -r;
        bool atTop = c.Y - r <= top;

        if (reaches && atTop)
        {
            damageArea = d > r ? 1f : 0.2f;
            PersChangeHP(damageArea * 100f * curPersParam.trapHpDamage - damageArea * 100f, AnimCollision);
            if (persMaxAreaTrapDamagePercent <= damageArea || persHP <= 0f)
            {
                PersChangeHP(-100f, AnimCollision);
            }
            else
            {
                persTargetAnimState = left ? AnimCollisionLeft : AnimCollisionRight;
                float x;
                if (left)
                {
                    currentMaxPosX.X = W;
                    x = W - GD.scHalfW + r + 10f;
                }
                else
                {
                    currentMaxPosX.Y = W;
                    x = GD.scHalfW - W - r - 10f;
                }
                gameObject.SetPositionX(x);
                targetPositionX = x;
            }
            // A drop that has burst lies on top of the obstacle.
            if (persHP <= 0f) gameObject.SetPositionY(top);
        }
        else if (!left && !reaches && atTop)
        {
            currentMaxPosX.Y = W;
        }
    }

    /// <summary>Keeps the drop off the left wall; true while it touches it (within the scraping band).</summary>
    private bool ScrapeLeft()
    {
        float w = GD.scW * 0.5f - currentMaxPosX.X;
        float b = 0.75f * persRadius - w;
        float x = gameObject.position.X;
        if (x <= b + ScrapeBand)
        {
            if (x <= b) gameObject.SetPositionX(b);
            targetPositionX = gameObject.position.X;
            // a drop struck dead in this frame keeps its death animation, whose end brings the defeat screen
            if (persAnimState == AnimFalling && !persDeath) persTargetAnimState = AnimAbrasionLeft;
            return true;
        }
        if (!persDeath && (persAnimState == AnimAbrasionLeft || persTargetAnimState == AnimAbrasionLeft)) persTargetAnimState = AnimFalling;
        return false;
    }

    /// <summary>Keeps the drop off the right wall; true while it touches it (within the scraping band).</summary>
    private bool ScrapeRight()
    {
        float w = GD.scW * 0.5f - currentMaxPosX.Y;
        float b = w - 0.75f * persRadius;
        float x = gameObject.position.X;
        if (x >= b - ScrapeBand)
        {
            if (x >= b) gameObject.SetPositionX(b);
            targetPositionX = gameObject.position.X;
            if (persAnimState == AnimFalling && !persDeath) persTargetAnimState = AnimAbrasionRight;
            return true;
        }
        if (!persDeath && (persAnimState == AnimAbrasionRight || persTargetAnimState == AnimAbrasionRight)) persTargetAnimState = AnimFalling;
        return false;
    }

    private static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
