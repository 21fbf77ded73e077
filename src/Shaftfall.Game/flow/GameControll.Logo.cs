/*
 * Runs the logo as a small state machine and moves the clouds. LogoStep picks the next animation
 * when a non-looping one ends, and ChangeAnim or SetLogoReaction starts it with its sound. An idle
 * loops until logoIdleTimer reaches maxLogoIdleTime, then loses its loop flag so that it too can
 * end.
 */
using Shaftfall.Engine;

namespace Shaftfall.Game;

// The menu logo greets, idles and fidgets; on the level-end screens it reacts to the result and repeats
// its reaction at intervals. Behind the menus a layer of clouds drifts left and wraps around.
public partial class GameControll
{
    private void LogoStep(float dt)
    {
        if (trackEntry != null && !trackEntry.loop && trackEntry.animationTime >= trackEntry.animationEnd)
        {
            switch (curAnimLogo)
            {
                case "logo_anim_greeting": targetAnimLogo = "logo_anim_idle"; logoIdleTimer = 0; break;
                case "logo_anim_idle": targetAnimLogo = "logo_anim_waiting"; break;
                // The timer is not reset here, so this idle loses its loop flag on the next step,
                // while the one after the greeting loops for the full time.
                case "logo_anim_waiting": targetAnimLogo = "logo_anim_idle"; break;
                case "end_game_happy": targetAnimLogo = "end_game_happy_idle"; logoIdleTimer = 0; break;
                case "end_game_neutral": targetAnimLogo = "end_game_neutral_idle"; logoIdleTimer = 0; break;
                case "end_game_cry_tears": targetAnimLogo = "end_game_cry_idle"; logoIdleTimer = 0; break;
                // SetLogoReaction updates curAnimLogo itself, so the comparison at the end of
                // LogoStep finds no difference and skips ChangeAnim.
                case "end_game_happy_idle": SetLogoReaction("end_game_happy", Sounds.Victory); break;
                case "end_game_neutral_idle": SetLogoReaction("end_game_neutral", Sounds.NewRecord); break;
                case "end_game_cry_idle": SetLogoReaction("end_game_cry_tears", Sounds.SadTrombone); break;
            }
        }
        if (targetAnimLogo is "logo_anim_idle" or "end_game_happy_idle" or "end_game_cry_idle" or "end_game_neutral_idle")
        {
            logoIdleTimer += dt;
            // Only the loop flag is dropped, so the animation is not cut here; the test at the top
            // of a later step sees its end.
            if (logoIdleTimer >= maxLogoIdleTime && trackEntry != null) trackEntry.loop = false;
        }
        if (targetAnimLogo != curAnimLogo) ChangeAnim();
    }

    /// <summary>Plays a level-end reaction of the logo from its start, with its sound.</summary>
    private void SetLogoReaction(string reaction, int sound)
    {
        targetAnimLogo = reaction;
        audioScr.PlaySnd(sound, false);
        curAnimLogo = targetAnimLogo;
        trackEntry = sAnim!.SetAnimation(0, targetAnimLogo, false);
        sAnim.Advance(0);
    }

    /// <summary>Sets the wanted logo animation with its sound.</summary>
    public void ChangeAnim()
    {
        switch (targetAnimLogo)
        {
            case "logo_anim_idle":
            case "end_game_happy_idle":
            case "end_game_cry_idle":
            case "end_game_neutral_idle":
                trackEntry = sAnim!.SetAnimation(0, targetAnimLogo, true);
                // Loops on the effects source, so the next one-shot effect ends it, as does
                // EnterRun.
                audioScr.PlaySnd(Sounds.LogoIdle, true);
                break;
            case "logo_anim_waiting":
                trackEntry = sAnim!.SetAnimation(0, targetAnimLogo, false);
                audioScr.PlaySnd(Sounds.LogoWaiting, false);
                break;
        }
        sAnim?.Advance(0);
        curAnimLogo = targetAnimLogo;
    }

    private void MoveClouds(float dt)
    {
        var layer = uiObjects[Ui.Clouds];
        layer.Translate(-cloudSpeed * dt, 0);
        float layerWidth = layer.GetComponent<RectTransform>()?.size.X ?? 0f;
        for (int i = 0; i < layer.childCount; i++)
        {
            var cloud = layer.GetChild(i);
            // Tested after the layer has moved, on the cloud's own position.
            if (cloud.position.X >= -10f) continue;
            float cloudWidth = cloud.GetComponent<RectTransform>()?.size.X ?? 0f;
            // With canvCoefY 0.5, a layer 1200 wide and a cloud 190 wide, the jump is 0.5 * (1200
            // + 190 + 10) = 700 to the right. A missing RectTransform counts as width 0 and
            // shortens it.
            cloud.Translate(canvCoefY * (layerWidth + cloudWidth + 10f), 0);
        }
    }
}
