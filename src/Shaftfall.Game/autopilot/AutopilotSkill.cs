namespace Shaftfall.Game;

/// <summary>
/// How well the autopilot plays: how late it reacts to what it sees, how far ahead it looks, how far its aim
/// strays from where it means to go, how much room it leaves a trap, and whether it dives down an empty stretch. The named steps run from clumsy to expert.
/// </summary>
public sealed record AutopilotSkill(string Name, int ReactionFrames, float LookAheadSeconds, float AimNoise, float Margin, bool Dives = false)
{
    public static readonly AutopilotSkill Clumsy = new("clumsy", 15, 0.8f, 32f, 6f);
    public static readonly AutopilotSkill Novice = new("novice", 11, 0.85f, 22f, 10f);
    public static readonly AutopilotSkill Average = new("average", 8, 0.9f, 14f, 14f);
    public static readonly AutopilotSkill Skilled = new("skilled", 6, 1.0f, 8f, 17f);
    public static readonly AutopilotSkill Expert = new("expert", 4, 1.2f, 3f, 20f, Dives: true);

    /// <summary>Every step, from the clumsiest.</summary>
    public static readonly AutopilotSkill[] All = { Clumsy, Novice, Average, Skilled, Expert };

    /// <summary>The longest reaction delay any skill has, in frames.</summary>
    public const int MaxReactionFrames = 60;

    public static AutopilotSkill? Find(string name)
    {
        foreach (var s in All)
            if (string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase)) return s;
        return null;
    }

    /// <summary>The names, for a usage line: "clumsy|novice|...".</summary>
    public static string Names => string.Join('|', Array.ConvertAll(All, s => s.Name));
}
