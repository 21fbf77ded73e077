/*
 * Runs one lamp through a first frame, then hides and shows it, checking the clip's state and the
 * scene's log; the fixed seed makes the random start repeatable.
 */
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.World;

public class RandomAnimationTimeControllerTests
{
    [Fact]
    public void Scenery_starts_its_clip_at_a_random_point_and_runs_it_only_while_shown()
    {
        var scene = new Scene(seed: 3);
        var obj = scene.CreateObject("lamp");
        var clip = obj.AddComponent<ClipAnimation>();
        clip.length = 4f;
        var rat = obj.AddComponent<RandomAnimationTimeController>();
        rat._animation = clip;
        // A step of zero seconds adds no playing time, so a non-zero clip time can only come from
        // the random start.
        scene.Step(0f);
        Assert.InRange(clip.time, 0f, 4f);
        Assert.NotEqual(0f, clip.time);

        obj.SetActive(false);
        Assert.False(clip.enabled);
        obj.SetActive(true);
        Assert.True(clip.enabled);
        Assert.Equal(new[] { "scenery animation on", "scenery animation off", "scenery animation on" }, scene.Log.Lines);
    }
}
