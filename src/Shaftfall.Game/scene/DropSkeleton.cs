using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The drop characters' skeleton: one skin per character and every animation the run, the menu logo and
/// the shop preview play. Durations are the game's timing; the desktop draws the poses.
/// </summary>
public static class DropSkeleton
{
    /// <summary>Animation names and lengths in seconds. The jump is long enough to read the START poster.</summary>
    public static readonly (string name, float seconds)[] Animations =
    {
        ("game_jump_down", 1.0f),
        ("game_falling", 0.8f),
        ("game_acceleration_enter", 0.25f),
        ("game_acceleration", 0.6f),
        ("game_acceleration_exit", 0.3f),
        ("game_braking_enter", 0.25f),
        ("game_braking", 0.6f),
        ("game_braking_exit", 0.3f),
        ("game_abrasion_left", 0.4f),
        ("game_collision_right", 0.45f),
        ("game_collision", 1.2f),
        ("game_zilch", 1.4f),
        ("game_hole_left", 0.8f),
        ("game_hole_right", 0.8f),
        ("logo_anim_greeting", 1.6f),
        ("logo_anim_idle", 2.0f),
        ("logo_anim_waiting", 1.8f),
        ("end_game_happy", 1.5f),
        ("end_game_happy_idle", 2.0f),
        ("end_game_neutral", 1.5f),
        ("end_game_neutral_idle", 2.0f),
        ("end_game_cry_tears", 1.8f),
        ("end_game_cry_idle", 2.0f),
        ("menu_emergence", 1.0f),
        ("menu_emergence_idle", 2.0f),
    };

    public static SkeletonData Create()
    {
        var data = new SkeletonData("drop");
        foreach (var skin in GD.persAnimNames) data.AddSkin(skin);
        foreach (var (name, seconds) in Animations) data.AddAnimation(name, seconds);
        return data;
    }
}
