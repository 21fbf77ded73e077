namespace Shaftfall.Engine;

/// <summary>
/// Rendered clips kept between runs, so that a sound synthesised once is read back instead of made again.
/// A store only ever hands back the very samples it was given for that name and rate, or nothing.
/// </summary>
public interface IClipStore
{
    /// <summary>The samples stored for the clip, or null when there are none to trust.</summary>
    float[]? Load(string name, int sampleRate);

    /// <summary>Whether samples for the clip are stored and look current: a cheap look that reads none of them.</summary>
    bool Holds(string name, int sampleRate);

    /// <summary>Keeps the samples; a store that cannot keep them only costs the next run the synthesis.</summary>
    void Save(string name, int sampleRate, float[] samples);
}
