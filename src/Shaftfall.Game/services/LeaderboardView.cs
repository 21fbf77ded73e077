using System.Globalization;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The local game service's leaderboard view: the profile's best scores of one leaderboard, best first,
/// each with the date it was reached. The score sent at a victory is the index of the level won, so a row
/// says the level's number (index + 1), as the menu and the HUD count levels. With an online board it shows
/// that one instead: place, level and name, the player's own row lit, scores still being checked and wins not
/// sent yet marked so. A row reached with an assist says so on either board.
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
    public static readonly Color PlateBest = new(1f, 0.83f, 0.3f, 0.22f), PlateOther = new(1f, 1f, 1f, 0.07f),
        PlateMine = new(0.35f, 0.8f, 1f, 0.22f);
    /// <summary>The online board to show in place of the local one (set when the game plays online).</summary>
    public OnlineBoard? online;

    private LocalGameServices? _services;
    private string _leaderboardId = "";

    public void Open(LocalGameServices services, string leaderboardId, Action<string> closed)
    {
        _services = services;
        _leaderboardId = leaderboardId;
        RowCount = Math.Min(rows.Count, online?.Rows.Count ?? services.Record.Scores(leaderboardId).Count);
        OpenView(closed);
    }

    /// <summary>The online board was read again: an open view shows the new rows.</summary>
    public void Refresh()
    {
        if (!IsOpen || online == null) return;
        RowCount = Math.Min(rows.Count, online.Rows.Count);
        Relabel();
        ScrollTo(Scroll);
    }

    public override void Relabel()
    {
        if (title != null) title.text = ExtraTexts.Get(ExtraText.LeaderboardTitle);
        if (medals != null) medals.text = ExtraTexts.Get(ExtraText.MedalsWon) + LevelRecords.MedalCount.ToString(CultureInfo.InvariantCulture);
        if (online != null) { RelabelOnline(online); return; }
        if (profile != null) profile.text = ExtraTexts.Get(ExtraText.LocalProfile);
        if (empty != null) empty.text = RowCount == 0 ? ExtraTexts.Get(ExtraText.NoScores) : "";
        var scores = _services?.Record.Scores(_leaderboardId) ?? Array.Empty<ScoreEntry>();
        for (int i = 0; i < RowCount; i++)
        {
            var row = rows[i];
            row.rank.text = "#" + (i + 1).ToString(CultureInfo.InvariantCulture);
            row.level.text = ExtraTexts.Get(ExtraText.ScoreLevel) + (scores[i].Score + 1).ToString(CultureInfo.InvariantCulture)
                + AssistedMark(scores[i].Assisted);
            row.date.text = scores[i].Date.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
            row.plate.color = i == 0 ? PlateBest : PlateOther;
        }
    }

    /// <summary>
    /// The line above the rows says the worst news first: no server, then a score it did not count (the player's own
    /// row still shows the place), then the place.
    /// </summary>
    private void RelabelOnline(OnlineBoard board)
    {
        if (profile != null)
            profile.text = !board.Reachable ? ExtraTexts.Get(board.Loaded ? ExtraText.OnlineUnreachable : ExtraText.OnlineNeverReached)
                : board.Refused.Length > 0 ? ExtraTexts.Get(ExtraText.OnlineRefused)
                : board.Place is long place ? ExtraTexts.Get(ExtraText.OnlinePlace) + place.ToString(CultureInfo.InvariantCulture)
                : ExtraTexts.Get(ExtraText.OnlineNotPlaced);
        if (empty != null) empty.text = RowCount == 0 ? ExtraTexts.Get(ExtraText.NoScores) : "";
        for (int i = 0; i < RowCount; i++)
        {
            var r = board.Rows[i];
            var row = rows[i];
            row.rank.text = r.Verified ? "#" + r.Place.ToString(CultureInfo.InvariantCulture) : "…";
            row.level.text = ExtraTexts.Get(ExtraText.ScoreLevel) + r.Level.ToString(CultureInfo.InvariantCulture) + AssistedMark(r.Assisted);
            row.date.text = r.Verified ? r.Name : ExtraTexts.Get(r.Waiting ? ExtraText.OnlineNotSent : ExtraText.OnlineChecking);
            row.plate.color = r.Mine ? PlateMine : r.Place == 1 ? PlateBest : PlateOther;
        }
    }

    /// <summary>
    /// What follows the level of a row reached with an assist, on the local board and the online one alike: a smaller
    /// line of its own under the level, which a long name or another language would otherwise break anywhere.
    /// </summary>
    private static string AssistedMark(bool assisted) =>
        assisted ? "\n<size=" + AssistedMarkSize + ">" + ControlsTexts.Get(ControlsText.AssistedMark).Trim() + "</size>" : "";

    private const string AssistedMarkSize = "36";
}
