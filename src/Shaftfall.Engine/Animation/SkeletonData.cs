namespace Shaftfall.Engine;

/// <summary>
/// A skeleton asset as the game sees it: its skins and its named animations with their durations.
/// The host draws the pose from (skin, animation, time); the game only needs names and timing.
/// </summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, float> _durations = new(StringComparer.Ordinal);
    private readonly List<string> _skins = new();

    public string name { get; }
    public IReadOnlyList<string> skins => _skins;
    public IReadOnlyDictionary<string, float> animations => _durations;

    public SkeletonData(string name) => this.name = name;

    public SkeletonData AddSkin(string skin) { if (!_skins.Contains(skin)) _skins.Add(skin); return this; }
    public SkeletonData AddAnimation(string animation, float duration) { _durations[animation] = Math.Max(0f, duration); return this; }

    public bool HasAnimation(string animation) => _durations.ContainsKey(animation);
    public bool HasSkin(string skin) => _skins.Contains(skin);
    public float Duration(string animation) => _durations.TryGetValue(animation, out float d) ? d : 0f;
}
