using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// For animated scenery: starts the clip at a random point, so that copies of one object do not move in
/// step, and runs it only while its object is shown.
/// </summary>
public class RandomAnimationTimeController : Component
{
    public ClipAnimation? _animation;

    public override void Start()
    {
        if (_animation == null) return;
        _animation.time = scene.Random.Range(0f, _animation.length);
    }

    public override void OnEnable()
    {
        if (_animation == null) return;
        _animation.enabled = true;
        scene.Log.Log("scenery animation on");
    }

    public override void OnDisable()
    {
        if (_animation == null) return;
        _animation.enabled = false;
        scene.Log.Log("scenery animation off");
    }
}
