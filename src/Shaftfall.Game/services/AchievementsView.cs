using System.Globalization;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The local game service's achievement view: every achievement it knows, with its name, description,
/// progress bar (the counter kept on this device against its target) and, once complete, a mark and the
/// date the service recorded.
/// </summary>
public class AchievementsView : ServicesView
{
    /// <summary>The parts of one row, made by the layout.</summary>
    public sealed class Row
    {
        public UIText name = null!, description = null!, progress = null!, date = null!;
        public GameObject fill = null!, doneMark = null!;
        public UIText doneLabel = null!;
        public UIImage plate = null!;
        public float barWidth;
    }

    public readonly List<Row> rows = new();
    public UIText? summary;
    public static readonly Color PlateOpen = new(1f, 1f, 1f, 0.07f), PlateDone = new(1f, 0.83f, 0.3f, 0.2f);

    private LocalGameServices? _services;

    public void Open(LocalGameServices services, Action<string> closed)
    {
        _services = services;
        RowCount = Math.Min(rows.Count, AchievementTexts.Count);
        OpenView(closed);
    }

    public override void Relabel()
    {
        if (title != null) title.text = ExtraTexts.Get(ExtraText.AchievementsTitle);
        int done = 0;
        for (int i = 0; i < RowCount; i++) if (ShowRow(rows[i], i)) done++;
        if (summary != null)
            summary.text = done.ToString(CultureInfo.InvariantCulture) + ExtraTexts.Get(ExtraText.AchievementsSummary) + RowCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Writes row <paramref name="i"/>; true when the service holds the achievement complete.</summary>
    private bool ShowRow(Row row, int i)
    {
        string id = GD.achieveID[i];
        long max = (long)GD.achieveMax[i];
        long counter = Math.Clamp(GD.achieveData[i], 0, max);
        bool done = false;
        DateTime? when = null;
        if (_services != null && _services.Record.achievements.TryGetValue(id, out var rec))
        {
            when = rec.completed;
            done = when != null;
            // What the service holds counts too (a report from an earlier device state).
            counter = Math.Max(counter, (long)Math.Round(rec.percent / 100 * max));
        }
        // Completed on this device but not (yet) held by the service: a report still on its way, or a
        // services file that was damaged and set aside. The player did complete it.
        if (GD.achieveComplete[i] != 0) done = true;
        if (done) counter = max;
        row.name.text = AchievementTexts.Name(i);
        row.description.text = AchievementTexts.Description(i);
        row.progress.text = counter.ToString(CultureInfo.InvariantCulture) + " / " + max.ToString(CultureInfo.InvariantCulture);
        float part = max > 0 ? (float)counter / max : 0f;
        var rt = row.fill.GetComponent<RectTransform>()!;
        rt.size = new System.Numerics.Vector2(row.barWidth * part, rt.size.Y);
        row.fill.SetActive(part > 0f);
        row.doneMark.SetActive(done);
        row.doneLabel.text = ExtraTexts.Get(ExtraText.AchievementDone);
        row.date.text = when is DateTime d ? d.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) : "";
        row.plate.color = done ? PlateDone : PlateOpen;
        return done;
    }
}
