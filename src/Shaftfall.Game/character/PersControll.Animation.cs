namespace Shaftfall.Game;

// The drop's animation states: the wanted animation (persTargetAnimState) becomes the set one
// (persAnimState) in ChangeAnim, and one-shot animations move on to their follow-up when they end.
// Nothing is queued: every change replaces the animation on track 0.
public partial class PersControll
{
    public const string AnimJumpDown = "game_jump_down";
    public const string AnimFalling = "game_falling";
    public const string AnimAccelerationEnter = "game_acceleration_enter";
    public const string AnimAcceleration = "game_acceleration";
    public const string AnimAccelerationExit = "game_acceleration_exit";
    public const string AnimBrakingEnter = "game_braking_enter";
    public const string AnimBraking = "game_braking";
    public const string AnimBrakingExit = "game_braking_exit";
    public const string AnimAbrasionLeft = "game_abrasion_left";
    /// <summary>A state only: shown as "game_abrasion_left" mirrored.</summary>
    public const string AnimAbrasionRight = "game_abrasion_right";
    public const string AnimCollisionRight = "game_collision_right";
    /// <summary>A state only: shown as "game_collision_right" mirrored.</summary>
    public const string AnimCollisionLeft = "game_collision_left";
    public const string AnimCollision = "game_collision";
    public const string AnimZilch = "game_zilch";
    public const string AnimHoleLeft = "game_hole_left";
    public const string AnimHoleRight = "game_hole_right";

    /// <summary>A second flying-trap hit restarts the hole animation this far in, so the hit reads at once.</summary>
    public const float HoleRestartTime = 0.23f;

    private static bool IsHole(string anim) => anim == AnimHoleLeft || anim == AnimHoleRight;

    /// <summary>Sets the animation of <see cref="persTargetAnimState"/> on track 0, with its sound.</summary>
    public void ChangeAnim()
    {
        var skeleton = sAnim!;
        if (skeleton.flipX) skeleton.flipX = false;
        switch (persTargetAnimState)
        {
            case AnimFalling:
            case AnimAcceleration:
            case AnimBraking:
            case AnimAbrasionLeft:
                SetTrack(persTargetAnimState, true);
                break;
            case AnimAbrasionRight:
                SetTrack(AnimAbrasionLeft, true);
                skeleton.flipX = true;
                break;
            case AnimAccelerationEnter:
                SetTrack(AnimAccelerationEnter, false);
                audioScr!.PlaySnd(Sounds.Accelerate, false);
                break;
            case AnimBrakingEnter:
                SetTrack(AnimBrakingEnter, false);
                audioScr!.PlaySnd(Sounds.Brake, false);
                break;
            case AnimAccelerationExit:
            case AnimBrakingExit:
                SetTrack(persTargetAnimState, false);
                break;
            case AnimCollisionRight:
                SetTrack(AnimCollisionRight, false);
                NoteHit(1);
                audioScr!.PlaySnd(Sounds.HitSurvived, false);
                break;
            case AnimCollisionLeft:
                SetTrack(AnimCollisionRight, false);
                skeleton.flipX = true;
                NoteHit(-1);
                audioScr!.PlaySnd(Sounds.HitSurvived, false);
                break;
            case AnimCollision:
                SetTrack(AnimCollision, false);
                NoteHit(0);
                gameObject.localEulerAngles = default;
                audioScr!.PlaySnd(Sounds.LethalHit, false);
                break;
            case AnimZilch:
                SetTrack(AnimZilch, false);
                gameObject.localEulerAngles = default;
                audioScr!.PlaySnd(Sounds.DriedOut, false);
                break;
            case AnimHoleLeft:
            case AnimHoleRight:
                SetTrack(persTargetAnimState, false);
                trackEntry!.trackTime = HoleRestartTime;
                persAnimHoleStart = true;
                NoteHit(persTargetAnimState == AnimHoleLeft ? -1 : 1);
                // Each location from the forest to the darkness has its own sound of being holed.
                int fon = game!.mCam.currentFon;
                if ((uint)fon < (uint)Scenery.Count && Scenery.Rows[fon].HoleSound != Scenery.None)
                    audioScr!.PlaySnd(Scenery.Rows[fon].HoleSound, false);
                break;
        }
        persAnimState = persTargetAnimState;
    }

    private void SetTrack(string animation, bool loop) => trackEntry = sAnim!.SetAnimation(0, animation, loop);

    /// <summary>What follows a one-shot animation that has played to its end.</summary>
    private void EndTransition()
    {
        switch (persAnimState)
        {
            case AnimJumpDown:
                endJump = true;
                persCurrentSpeed = persStartSpeed;
                FollowUp(AnimFalling);
                break;
            case AnimAccelerationEnter:
                FollowUp(AnimAcceleration);
                break;
            case AnimBrakingEnter:
                FollowUp(AnimBraking);
                break;
            case AnimAccelerationExit:
            case AnimBrakingExit:
            case AnimCollisionLeft:
            case AnimCollisionRight:
            case AnimHoleLeft:
            case AnimHoleRight:
                FollowUp(AnimFalling);
                break;
            case AnimCollision:
            case AnimZilch:
                // The death animation has played: the defeat screen, which also stops the frame step.
                game!.EndGame(false);
                break;
        }
    }

    /// <summary>
    /// The animation a finished one-shot moves on to, unless the drop died in that frame: its death animation
    /// must play to its end, which brings the defeat screen.
    /// </summary>
    private void FollowUp(string animation)
    {
        if (!persDeath) persTargetAnimState = animation;
    }
}
