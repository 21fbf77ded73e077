namespace Shaftfall.Desktop;

/// <summary>
/// Which art groups stay on the GPU, decided with slack so that no group is loaded and let go over and over. A
/// group is needed while the camera's place draws from it (its own location, a neighbour it is near, the level's
/// start a restart goes back to) or while a picture of it is drawn; it is let go only once it has gone unneeded for
/// <see cref="KeepSeconds"/> and the camera is <see cref="KeepDepth"/> from where it was last needed, and never
/// within <see cref="KeepSeconds"/> of being loaded. It touches no graphics: the art book asks it, then loads.
/// </summary>
public sealed class ArtDemand
{
    /// <summary>Seconds a group is kept after it was last needed, and at least after it was loaded.</summary>
    public const double KeepSeconds = 3;

    /// <summary>How far (in CU; a screen is 1.28) the camera must have moved on before an unneeded group goes.</summary>
    public const float KeepDepth = 2f;

    private readonly double[] _neededAt, _loadedAt;
    private readonly float[] _neededDepth;

    public double Now { get; private set; }
    public float Depth { get; private set; }

    public ArtDemand(int groups)
    {
        _neededAt = new double[groups];
        _loadedAt = new double[groups];
        _neededDepth = new float[groups];
        Array.Fill(_neededAt, double.NegativeInfinity);
        Array.Fill(_loadedAt, double.NegativeInfinity);
    }

    /// <summary>The clock (seconds, never going back) and the camera's depth in CU, once a frame before anything is needed.</summary>
    public void Move(double seconds, float depth)
    {
        Now = Math.Max(Now, seconds);
        Depth = depth;
    }

    /// <summary>Something drawn now, or about to come into view, takes pictures from the group.</summary>
    public void Need(int group)
    {
        _neededAt[group] = Now;
        _neededDepth[group] = Depth;
    }

    /// <summary>The group has just been put on the GPU.</summary>
    public void Loaded(int group) => _loadedAt[group] = Now;

    /// <summary>Whether the group is to be on the GPU (or made ready for it) now.</summary>
    public bool Keeps(int group) => Now - _loadedAt[group] < KeepSeconds || Now - _neededAt[group] < KeepSeconds
        || MathF.Abs(Depth - _neededDepth[group]) < KeepDepth && !double.IsNegativeInfinity(_neededAt[group]);

    /// <summary>
    /// Whether something needed the group this frame. A group the worker has made is put on the GPU only then: one whose
    /// screen or place was left while it was being made waits, made, for as long as it is kept, and does not start
    /// its stay on the GPU with nothing to draw from it.
    /// </summary>
    public bool NeededNow(int group) => _neededAt[group] == Now;

    /// <summary>Why an unkept group goes, for the log.</summary>
    public string Unneeded(int group) =>
        $"unneeded for {Now - _neededAt[group]:0.0} s, the camera {MathF.Abs(Depth - _neededDepth[group]):0} CU from where it was needed";
}
