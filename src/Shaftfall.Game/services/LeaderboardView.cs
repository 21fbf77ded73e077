using System.Globalization;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The local game service's leaderboard view: the profile's best scores of one leaderboard, best first,
/// each with the date it was reached. The score sent at a victory is the index of the level won, so a row
/// says the level's number (index + 1), as the menu and the HUD count levels.
/// </summary>
public class LeaderboardView : ServicesView
{
    public sealed class Row
    {
        public UIText rank = null!, level = null!, date = null!;
        public UIImage plate = null!;
    }

    public readonly List<Row> rows = new();
    public UIText? empty, profile;
    /// <summary>How many levels have their medal (won without a continue).</summary>
    public UIText? medals;
    public static readonly Color PlateBest = new(1f, 0.83f, 0.3f, 0.22f), PlateOther = new(1f, 1f, 1f, 0.07f);

    private LocalGameServices? _services;
    private string _leaderboardId = "";

    public void Open(LocalGameServices services, string leaderboardId, Action<string> closed)
    {
        _services = services;
        _leaderboardId = leaderboardId;
        RowCount = Math.Min(rows.Count, services.Record.Scores(leaderboardId).Count);
        OpenView(closed);
    }

    public override void Relabel()
    {
        if (title != null) title.text = ExtraTexts.Get(ExtraText.LeaderboardTitle);
        if (profile != null) profile.text = ExtraTexts.Get(ExtraText.LocalProfile);
        if (medals != null) medals.text = ExtraTexts.Get(ExtraText.MedalsWon) + LevelRecords.MedalCount.ToString(CultureInfo.InvariantCulture);
        if (empty != null) empty.text = RowCount == 0 ? ExtraTexts.Get(ExtraText.NoScores) : "";
        var scores = _services?.Record.Scores(_leaderboardId) ?? Array.Empty<ScoreEntry>();
        for (int i = 0; i < RowCount; i++)
        {
            var row = rows[i];
            row.rank.text = "#" + (i + 1).ToString(CultureInfo.InvariantCulture);
            row.level.text = ExtraTexts.Get(ExtraText.ScoreLevel) + (scores[i].Score + 1).ToString(CultureInfo.InvariantCulture)
                + (scores[i].Assisted ? ControlsTexts.Get(ControlsText.AssistedMark) : "");
            row.date.text = scores[i].Date.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
            row.plate.color = i == 0 ? PlateBest : PlateOther;
        }
    }
}
