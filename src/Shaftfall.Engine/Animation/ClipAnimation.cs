namespace Shaftfall.Engine;

/// <summary>A simple clip animation (a looping cycle drawn by the host from its name and time).</summary>
public sealed class ClipAnimation : Component
{
    public string clipName = "";
    public float length = 1f;
    public float time;
    public float speed = 1f;
    public bool loop = true;
    public bool playAutomatically = true;
    public bool isPlaying { get; private set; }

    public override void OnEnable() { if (playAutomatically) isPlaying = true; }

    public void Play() { isPlaying = true; }
    public void Stop() { isPlaying = false; }

    public override void Update()
    {
        if (!isPlaying || length <= 0f) return;
        time += scene.Time.deltaTime * speed;
        if (time >= length) { if (loop) time %= length; else { time = length; isPlaying = false; } }
    }
}
