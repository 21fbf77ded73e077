namespace Shaftfall.Game;

// What the window needs to show a strike (a flash, a squash, a splash): read-only, written as the struck
// animation is set, so every trap and obstacle hit is counted whichever code dealt it.
public partial class PersControll
{
    /// <summary>Strikes taken since the scene began (a collision, a burst or a hole from a flying trap).</summary>
    public int hitCount { get; private set; }

    /// <summary>Scene time of the last strike; negative infinity before the first.</summary>
    public double lastHitTime { get; private set; } = double.NegativeInfinity;

    /// <summary>Which side the last strike came from (the side of the drop it struck): −1 the left, +1 the right, 0 a burst.</summary>
    public int lastHitSide { get; private set; }

    private void NoteHit(int side)
    {
        hitCount++;
        lastHitTime = scene.Time.time;
        lastHitSide = side;
    }
}
