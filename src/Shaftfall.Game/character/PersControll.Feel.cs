namespace Shaftfall.Game;

// What the window needs to show a strike (a flash, a squash, a splash) and a catch: read-only; a strike is
// written as the struck animation is set, so every trap and obstacle hit is counted whichever code dealt it.
public partial class PersControll
{
    /// <summary>Strikes taken since the scene began (a collision, a burst or a hole from a flying trap).</summary>
    public int hitCount { get; private set; }

    /// <summary>Scene time of the last strike; negative infinity before the first.</summary>
    public double lastHitTime { get; private set; } = double.NegativeInfinity;

    /// <summary>Which side the last strike came from (the side of the drop it struck): −1 the left, +1 the right, 0 a burst.</summary>
    public int lastHitSide { get; private set; }

    /// <summary>Pick-ups caught since the scene began; the window sparkles at each new one.</summary>
    public int pickupCount { get; private set; }

    /// <summary>Counts a pick-up caught (called by the pick-up as it refills the capacity).</summary>
    public void NotePickup() => pickupCount++;

    private void NoteHit(int side)
    {
        hitCount++;
        lastHitTime = scene.Time.time;
        lastHitSide = side;
    }
}
