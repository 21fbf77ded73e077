using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The order of a frame, written once: every kind of component that steps each frame, in the order it
/// steps. The scene runs them so (<see cref="Scene.SetUpdateOrder"/>), whatever order they were added in;
/// a kind missing here fails the frame-order test.
/// </summary>
public static class FrameOrder
{
    public static readonly Type[] Steps =
    {
        // Input first: every steering input (keys, pad, drag, tilt) is read before the drop's step.
        typeof(KeyboardControls),   // keys and pad: steering, brake and dive, and each screen's keys
        typeof(AttractMode),        // the demo's autopilot: it looks at the frame as drawn, its keys are read next frame
        // The drop's step, then the world's: camera, scenery, traps, pick-ups (the controller's frame loop).
        typeof(GameControll),
        typeof(TrapScr),            // each trap's whirr follows the pause
        typeof(FPSDisplay),
        // What is drawn follows from the step: animations, then the screens and their widgets.
        typeof(DecorationHold),     // a laid cluster starts twinkling once its hold is over, then plays
        typeof(ClipAnimation),
        typeof(SkeletonAnimation),
        typeof(ParticleEffect),
        typeof(UIScrollView),
        typeof(ItemScr),
        typeof(ShopButtonGlow),
        typeof(HudDepthBar),
        typeof(CapacityWarning),
        typeof(WinLevelUI),
        typeof(StateAnimator),
        typeof(LevelDefeatUI),
        typeof(Coin),
        typeof(ServicesView),
        typeof(ControlsPanel),      // binds the key it waits for
        typeof(AchievementToast),
        typeof(ScreenNote),
        typeof(KeyFocus),           // the focus ring, after the keys have moved it
    };
}
