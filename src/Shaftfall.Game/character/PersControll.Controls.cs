namespace Shaftfall.Game;

// The drop's controls: the touches (sideways steering, swipe tilt, braking and diving) and the dive
// that the camera driver starts at the finish.
public partial class PersControll
{
    /// <summary>Applies this frame's touches: steering, tilt and the vertical swipes (built with the controls).</summary>
    public void Swipe() { }

    /// <summary>
    /// Starts a dive without a touch (the finish of a level): the swipe speed change last computed is
    /// added, which is nothing before the first vertical swipe of the program.
    /// </summary>
    public void SwipeDown()
    {
        useSwipeY = true;
        accelBaseSpeed = calculatedAccelSpeedChangeY;
        curAccelTimer = accelTimer + accelTimer * curPersParam.persAccelTimer;
        persTargetAnimState = AnimAccelerationEnter;
    }
}
