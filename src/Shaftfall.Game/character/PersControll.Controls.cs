using Shaftfall.Engine;

namespace Shaftfall.Game;

// The drop's controls: the touches (sideways steering, swipe tilt, braking and diving), tilt steering,
// and the dive that the camera driver starts at the finish.
public partial class PersControll
{
    /// <summary>Applies this frame's touches: steering, tilt and the vertical swipes.</summary>
    public void Swipe()
    {
        var input = scene.Input;
        float H = GD.helpTimer;
        bool held = game!.helpPause;
        for (int i = 0; i < input.touchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.phase == TouchPhase.Began)
            {
                StartPos = t.position;
                tempDistanceToMove = 0f;
                continue;
            }
            if (t.fingerId < 0) continue;
            float dx = t.position.X - StartPos.X, dy = t.position.Y - StartPos.Y;
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                targetPersRotation = 0f;
                tempDistanceToMove = 0f;
                continue;
            }

            if (GD.accelOff == 1) targetPersRotation = SwipeTilt(dx - tempDistanceToMove);
            if (MathF.Abs(dx) > MathF.Abs(dy))
            {
                if (held)
                {
                    if (timerForHelp == H && GD.accelOff == 1)
                    {
                        scene.Log.Log("Swipe");
                        MoveSideways(t.position.Y, dx);
                        LearnHelp(HelpLesson.Steer);
                        game.ActiveHelp(false, HelpPrompt.Swipe);
                    }
                }
                else if (GD.accelOff == 1)
                {
                    MoveSideways(t.position.Y, dx);
                    LearnHelp(HelpLesson.Steer);
                }
                continue;
            }

            targetPersRotation = 0f;
            float k = UpdateSwipeSpeedChange();
            if (dy > minMovementY)
            {
                if (!held) { ChangeSpeedBySwipe(-k, AnimBrakingEnter); LearnHelp(HelpLesson.Brake); }
                else if (timerForHelp >= H * 2 && timerForHelp < H * 3)
                {
                    ChangeSpeedBySwipe(-k, AnimBrakingEnter);
                    LearnHelp(HelpLesson.Brake);
                    game.ActiveHelp(false, HelpPrompt.Brake);
                }
            }
            else if (dy < -minMovementY)
            {
                if (!held) { ChangeSpeedBySwipe(k, AnimAccelerationEnter); LearnHelp(HelpLesson.Dive); }
                else if (timerForHelp >= H * 3)
                {
                    ChangeSpeedBySwipe(k, AnimAccelerationEnter);
                    LearnHelp(HelpLesson.Dive);
                    game.ActiveHelp(false, HelpPrompt.Dive);
                }
            }
        }
    }

    /// <summary>The lean of a sideways swipe: full past 30 pixels of travel this frame, half past 3.</summary>
    private float SwipeTilt(float e)
    {
        if (e > 30f) return basePersRotationMax;
        if (e > 3f) return basePersRotationMax * 0.5f;
        if (e < -30f) return -basePersRotationMax;
        if (e < -3f) return -basePersRotationMax * 0.5f;
        return 0f;
    }

    /// <summary>Finger travel moves the aim one to one, within the walls.</summary>
    private void MoveSideways(float touchY, float dx)
    {
        StartPos.Y = touchY;
        targetPositionX += dx - tempDistanceToMove;
        tempDistanceToMove = dx;
        targetPositionX = dx > 0 ? MathF.Min(targetPositionX, RightBound) : MathF.Max(targetPositionX, LeftBound);
    }

    private float RightBound => GD.scW * 0.5f - currentMaxPosX.Y;
    private float LeftBound => -(GD.scW * 0.5f - currentMaxPosX.X);

    /// <summary>
    /// The speed a swipe adds or takes away: in proportion to the level's base speed when so tuned, so a brake
    /// feels the same on every level. Kept in <see cref="calculatedAccelSpeedChangeY"/> for the finish dive.
    /// </summary>
    private float UpdateSwipeSpeedChange()
    {
        calculatedAccelSpeedChangeY = accelSCYProportional ? persBaseTargetSpeed / coefAccelSpeedChangeY : accelSpeedChangeY;
        return calculatedAccelSpeedChangeY;
    }

    private void ChangeSpeedBySwipe(float change, string enterAnimation)
    {
        useSwipeY = true;
        accelBaseSpeed = change;
        curAccelTimer = accelTimer + accelTimer * curPersParam.persAccelTimer;
        persTargetAnimState = enterAnimation;
    }

    /// <summary>The first time the player does what a help prompt teaches, the prompt is not offered again.</summary>
    private void LearnHelp(int lesson)
    {
        if (HelpLesson.Learnt(lesson)) return;
        GD.useHelp[lesson] = 1;
        game!.save.SaveGame();
    }

    /// <summary>Tilt steering: the tilt moves the aim, and a clear tilt leans the drop and answers the tilt prompt.</summary>
    private void TiltControl(float dt)
    {
        float ax = scene.Accelerometer.acceleration.X;
        targetPositionX += ax * dt * acclerationControlSpeed;
        if (targetPositionX >= RightBound) targetPositionX = RightBound;
        else if (targetPositionX < LeftBound) targetPositionX = LeftBound;
        if (ax > 0.1f) targetPersRotation = basePersRotationMax * 0.5f;
        else if (ax < -0.1f) targetPersRotation = -basePersRotationMax * 0.5f;
        else { targetPersRotation = 0f; return; }
        AnswerTiltPrompt();
    }

    /// <summary>A tilt past 0.1 g counts as steering and closes the tilt prompt.</summary>
    private void AnswerTiltPrompt()
    {
        LearnHelp(HelpLesson.Steer);
        game!.ActiveHelp(false, HelpPrompt.Tilt);
    }

    /// <summary>True while the drop is in the shaft, alive and its run going (a help prompt may be holding it).</summary>
    private bool InPlay => startFall && !persDeath && game != null && !game.pause;

    /// <summary>True while the drop is in the shaft, alive and free to be steered.</summary>
    public bool CanSteer => InPlay && !game!.helpPause;

    /// <summary>
    /// Keyboard steering in swipe mode: a held arrow moves the aim as a steady drag would. While a help
    /// prompt holds the game it answers the steering prompt, in the same window as a sideways drag.
    /// </summary>
    public void SteerBy(float dx)
    {
        if (!InPlay || GD.accelOff != 1 || dx == 0f) return;
        bool answering = game!.helpPause;
        if (answering && timerForHelp != GD.helpTimer) return;
        targetPositionX = Math.Clamp(targetPositionX + dx, LeftBound, RightBound);
        targetPersRotation = dx > 0 ? basePersRotationMax * 0.5f : -basePersRotationMax * 0.5f;
        LearnHelp(HelpLesson.Steer);
        if (answering) game.ActiveHelp(false, HelpPrompt.Swipe);
    }

    /// <summary>
    /// Keyboard brake (up) or dive (down): the same speed change as a vertical swipe, and, while a help prompt
    /// holds the game, the answer to the braking or diving prompt within the same windows as the swipes.
    /// </summary>
    public void KeySwipe(bool brake)
    {
        if (!InPlay) return;
        bool answering = game!.helpPause;
        if (answering)
        {
            float H = GD.helpTimer;
            bool inWindow = brake ? timerForHelp >= H * 2 && timerForHelp < H * 3 : timerForHelp >= H * 3;
            if (!inWindow) return;
        }
        float k = UpdateSwipeSpeedChange();
        ChangeSpeedBySwipe(brake ? -k : k, brake ? AnimBrakingEnter : AnimAccelerationEnter);
        LearnHelp(brake ? HelpLesson.Brake : HelpLesson.Dive);
        if (answering) game.ActiveHelp(false, brake ? HelpPrompt.Brake : HelpPrompt.Dive);
    }

    /// <summary>
    /// Starts a dive without a touch (the finish of a level): the swipe speed change last computed is
    /// added, which is nothing before the first vertical swipe of the program.
    /// </summary>
    public void SwipeDown() => ChangeSpeedBySwipe(calculatedAccelSpeedChangeY, AnimAccelerationEnter);
}
