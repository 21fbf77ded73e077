namespace Shaftfall.Engine;

/// <summary>
/// A skeletal animation on its object: a skin, a mirror flag, a time scale and track 0 with its current
/// entry and queued entries. It advances itself every frame by game time × its time scale.
/// </summary>
public sealed class SkeletonAnimation : Component
{
    public SkeletonData? skeletonData;
    public string skin = "";
    public float timeScale = 1f;
    /// <summary>The skeleton's horizontal mirror (scale x of −1).</summary>
    public bool flipX;
    public Color tint = Color.White;
    /// <summary>Drawing order among the world's sprites (higher on top).</summary>
    public int sortingOrder;

    private TrackEntry? _current;
    private TrackEntry? _spare;
    private readonly Queue<TrackEntry> _queue = new();

    public TrackEntry? GetCurrent(int track) => track == 0 ? _current : null;

    public void SetSkin(string skinName) => skin = skinName;

    /// <summary>Back to the setup pose: no animation on the track, mirror cleared.</summary>
    public void RebuildSkeleton()
    {
        ClearTrack(0);
        flipX = false;
    }

    /// <summary>
    /// Replaces the animation on the track. The entry it returns is recycled by the next-but-one call, so
    /// callers keep only the entry of their latest call (as the game does); switching animations allocates nothing.
    /// </summary>
    public TrackEntry SetAnimation(int track, string animation, bool loop)
    {
        ClearQueue();
        var entry = _spare ?? new TrackEntry();
        _spare = _current;
        Init(entry, animation, loop);
        _current = entry;
        return entry;
    }

    /// <summary>Queues an animation to start after the current one ends (plus <paramref name="delay"/>).</summary>
    public TrackEntry AddAnimation(int track, string animation, bool loop, float delay = 0f)
    {
        var e = NewEntry(animation, loop);
        e.delay = Math.Max(0f, delay);
        if (_current == null) _current = e;
        else _queue.Enqueue(e);
        return e;
    }

    public void ClearTrack(int track)
    {
        ClearQueue();
        _current = null;
    }

    private void ClearQueue()
    {
        while (_queue.Count > 0) _queue.Dequeue();
    }

    private TrackEntry NewEntry(string animation, bool loop)
    {
        var e = new TrackEntry();
        Init(e, animation, loop);
        return e;
    }

    private void Init(TrackEntry e, string animation, bool loop)
    {
        e.animationName = animation;
        e.loop = loop;
        e.timeScale = 1f;
        e.trackTime = 0f;
        e.animationStart = 0f;
        e.delay = 0f;
        e.animationEnd = skeletonData?.Duration(animation) ?? 0f;
    }

    public override void Update() => Advance(scene.Time.deltaTime);

    /// <summary>Advances the track by <paramref name="dt"/> × the time scales (0 refreshes the pose only).</summary>
    public void Advance(float dt)
    {
        var e = _current;
        if (e == null) return;
        e.trackTime += dt * timeScale * e.timeScale;
        if (_queue.Count > 0 && !e.loop)
        {
            var next = _queue.Peek();
            float over = e.animationStart + e.trackTime - e.animationEnd - next.delay;
            if (over >= 0f) { _current = _queue.Dequeue(); _current.trackTime = over; }
        }
    }
}
