using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// A twinkling decoration of the End of Earth backdrop holds still for a while once laid, then twinkles; one held
/// for 2 seconds or more stays still. A component, not a routine, so that laying one again allocates nothing.
/// </summary>
public sealed class DecorationHold : Component
{
    public const float StillFrom = 2f;
    private float _left;
    private bool _plays;

    public void Hold(float seconds)
    {
        var clip = gameObject.GetComponent<ClipAnimation>();
        if (clip == null) return;
        clip.playAutomatically = false;
        clip.Stop();
        _left = seconds;
        _plays = seconds < StillFrom;
    }

    public override void Update()
    {
        if (_left <= 0f) return;
        _left -= scene.Time.deltaTime;
        if (_left > 0f || !_plays) return;
        var clip = gameObject.GetComponent<ClipAnimation>()!;
        clip.Play();
        clip.playAutomatically = true;
    }
}
