/*
 * Builds the two list windows, achievements and leaderboard, and the achievement toast, then
 * stores them on the LocalGameServices component of the game object. Both windows start from
 * ViewWindow, which makes the common frame; the builder then adds its view component, Wire hands
 * that component the frame's parts, and a loop fills the list with blank rows. Texts are created
 * empty here, so the view components hold references to what has to be filled in. If the game
 * object has no LocalGameServices, neither the views nor the toast are built, so that component
 * must be added before the layout runs.
 */
using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

// The game services' own screens: the achievements and leaderboard views over the menu, and the toast of a
// completed achievement over everything.
public static partial class UiLayout
{
    /// <summary>
    /// Canvas units. The row heights are the full step from one row to the next, gap included, and
    /// each view receives the same number as its rowHeight, so placement and scrolling must share
    /// these constants.
    /// </summary>
    public const float ServicesWindowWidth = 1000f, AchievementRowHeight = 176f, ScoreRowHeight = 130f;

    /// <summary>Builds both views and the toast and hands them to the local game service.</summary>
    private static void BuildServicesViews(UiKit kit, GameObject canvas, GameControll game, float H)
    {
        var services = game.gameObject.GetComponent<LocalGameServices>();
        if (services == null) return;
        services.achievementsView = BuildAchievementsView(kit, canvas, game, H);
        services.leaderboardView = BuildLeaderboardView(kit, canvas, game, H);
    }

    /// <summary>
    /// Makes one row per entry of GD.achieveID, so the row index is the achievement index. The
    /// window is switched off last, once its component and rows are in place.
    /// </summary>
    private static AchievementsView BuildAchievementsView(UiKit kit, GameObject canvas, GameControll game, float H)
    {
        var root = ViewWindow(kit, canvas, "AchievementsView", "ui_icon_achievements", H, out var titleLabel, out var viewport, out var content);
        var view = root.AddComponent<AchievementsView>();
        Wire(view, game, titleLabel, viewport, content, AchievementRowHeight);
        var vp = viewport.GetComponent<RectTransform>()!;
        // Centred 50 units below the viewport's lower edge, inside the 130 units ViewWindow leaves
        // free under the list.
        view.summary = kit.Label(root, "Summary", "", 0, vp.gameObject.localPosition.Y - vp.size.Y / 2 - 50, 600, 70, 42, color: UiKit.Gold);
        float w = ServicesWindowWidth - 80, bar = 560;
        for (int i = 0; i < GD.achieveID.Length; i++)
        {
            // Rows are centred half a step below their upper edge: row 0 at -88, row 1 at -264.
            var rowObj = kit.Rect(content, "Achievement" + i, 0, -(i + 0.5f) * AchievementRowHeight, w, AchievementRowHeight);
            // The plate is 14 units shorter than its row, which leaves the gap between
            // neighbouring plates.
            var plate = kit.Panel(rowObj, "Plate", 0, 0, w, AchievementRowHeight - 14, AchievementsView.PlateOpen, 28);
            // Left margin of the row's contents: w is 920, so left is -430. Labels are placed by
            // their centre, hence left + 320 for one 640 wide; it ends at 210, short of the done
            // mark that starts at 265.
            float left = -w / 2 + 30;
            var row = new AchievementsView.Row
            {
                plate = plate.GetComponent<UIImage>()!,
                name = kit.Label(rowObj, "Name", "", left + 320, 46, 640, 64, 46, TextAlign.Left),
                description = kit.Label(rowObj, "Description", "", left + 320, -4, 640, 50, 32, TextAlign.Left, UiKit.Soft),
                barWidth = bar,
            };
            kit.Panel(rowObj, "Track", left + bar / 2, -56, bar, 24, new Color(1, 1, 1, 0.16f), 12);
            // Starts with zero width at the track's left end; barWidth keeps the full length, 560,
            // for the view.
            row.fill = kit.Panel(rowObj, "Fill", left, -56, 0, 24, UiKit.Accent, 12);
            // With the pivot on its left edge the fill grows to the right only; a centred pivot
            // would spread it both ways from the track's start.
            row.fill.GetComponent<RectTransform>()!.pivot = new Vector2(0f, 0.5f);
            row.progress = kit.Label(rowObj, "Progress", "", left + bar + 110, -56, 200, 50, 34, TextAlign.Left, UiKit.Soft);
            row.doneMark = kit.Panel(rowObj, "Done", w / 2 - 110, 34, 170, 70, UiKit.Gold, 35);
            kit.Image(row.doneMark, "Check", "ui_shop_check", -50, 0, 54, 54);
            row.doneLabel = kit.Label(row.doneMark, "Text", "", 22, 0, 110, 60, 36, color: UiKit.Ink);
            row.doneLabel.outline = false;
            row.date = kit.Label(rowObj, "Date", "", w / 2 - 110, -18, 220, 44, 28, color: UiKit.Soft);
            view.rows.Add(row);
            // Added in step with view.rows, so one index finds both the row's parts and its
            // object.
            view.rowObjects.Add(rowObj);
        }
        root.SetActive(false);
        return view;
    }

    private static LeaderboardView BuildLeaderboardView(UiKit kit, GameObject canvas, GameControll game, float H)
    {
        var root = ViewWindow(kit, canvas, "LeaderboardView", "ui_icon_leaderboard", H, out var titleLabel, out var viewport, out var content);
        var view = root.AddComponent<LeaderboardView>();
        Wire(view, game, titleLabel, viewport, content, ScoreRowHeight);
        var vp = viewport.GetComponent<RectTransform>()!;
        // Centred 40 units above the viewport, in the strip between the list and the title.
        view.profile = kit.Label(root, "Profile", "", 0, vp.gameObject.localPosition.Y + vp.size.Y / 2 + 40, 700, 60, 38, color: UiKit.Soft);
        // A child of the viewport rather than of the content, so it does not move with the rows;
        // it sits 120 units below the viewport's upper edge.
        view.empty = kit.Label(viewport, "Empty", "", 0, vp.size.Y / 2 - 120, 860, 80, 46, color: UiKit.Soft);
        // Under the list, on the panel's bottom margin: the medals won, with the medal beside them.
        float medalsY = vp.gameObject.localPosition.Y - vp.size.Y / 2 - 62;
        kit.Image(root, "MedalIcon", "ui_medal", -250, medalsY, 70, 70);
        view.medals = kit.Label(root, "Medals", "", 50, medalsY, 520, 64, 42, TextAlign.Left, UiKit.Gold);
        float w = ServicesWindowWidth - 80;
        // Enough rows for the longer of the two limits, so a list of either kind fits without
        // making rows later.
        for (int i = 0; i < Math.Max(ServicesRecord.MaxScores, OnlineBoard.MaxRows); i++)
        {
            var rowObj = kit.Rect(content, "Score" + i, 0, -(i + 0.5f) * ScoreRowHeight, w, ScoreRowHeight);
            var plate = kit.Panel(rowObj, "Plate", 0, 0, w, ScoreRowHeight - 14, LeaderboardView.PlateOther, 28);
            view.rows.Add(new LeaderboardView.Row
            {
                plate = plate.GetComponent<UIImage>()!,
                rank = kit.Label(rowObj, "Rank", "", -w / 2 + 90, 0, 140, 80, 52, color: UiKit.Gold),
                level = kit.Label(rowObj, "Level", "", -w / 2 + 380, 0, 360, 80, 52, TextAlign.Left),
                date = kit.Label(rowObj, "Date", "", w / 2 - 200, 0, 360, 70, 38, TextAlign.Right, UiKit.Soft),
            });
            view.rowObjects.Add(rowObj);
        }
        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// A full-screen view: a shade that takes every press, the window, the title with its icon, the close
    /// button (top right) and the list's viewport with its content.
    /// </summary>
    private static GameObject ViewWindow(UiKit kit, GameObject canvas, string name, string icon, float H,
        out UIText title, out GameObject viewport, out GameObject content)
    {
        var root = kit.Rect(canvas, name, 0, 0, CanvasWidth, H);
        // Made before the window's other parts: later objects take presses first, so the close
        // button still gets its own.
        var shade = kit.Image(root, "Shade", "ui_modal_shade", 0, 0, CanvasWidth, H);
        shade.GetComponent<UIImage>()!.raycastTarget = true;
        // Below the gold counter and the settings gear; on a short screen it covers them rather than lose its list.
        float height = H - 280 >= 720 ? MathF.Min(H - 280, 1700) : H - 40;
        float top = height / 2;
        kit.Image(root, "Panel", "ui_panel", 0, 0, ServicesWindowWidth, height);
        kit.Image(root, "Icon", icon, -ServicesWindowWidth / 2 + 110, top - 100, 110, 110);
        title = kit.Label(root, "Title", "", 0, top - 100, 640, 120, 80, color: UiKit.Soft);
        kit.IconButton(root, "Close", "ui_icon_home", ServicesWindowWidth / 2 - 100, top - 100, () => CloseView(root), 140);
        // The title takes 230 units above the list and the footer 130 below, so a window 1640 high
        // has a list of 1280, centred at -50.
        float listTop = top - 230, listBottom = -top + 130;
        viewport = kit.Rect(root, "Viewport", 0, (listTop + listBottom) / 2, ServicesWindowWidth - 60, listTop - listBottom);
        // The pivot is the middle of the top edge, so rows placed at negative y hang down from the
        // content's top.
        content = kit.Rect(viewport, "Content", 0, 0, ServicesWindowWidth - 60, 10, 0.5f, 1f);
        var track = kit.Panel(viewport, "ScrollTrack", ServicesWindowWidth / 2 - 26, 0, 10, listTop - listBottom, new Color(1, 1, 1, 0.12f), 5);
        kit.Panel(track, "Thumb", 0, 0, 10, 100, UiKit.Accent, 5);
        return root;
    }

    /// <summary>
    /// Looks the view up at the press, because the button is made before the view component is
    /// added to root.
    /// </summary>
    private static void CloseView(GameObject root)
    {
        var view = root.GetComponent<ServicesView>();
        if (view == null) return;
        view.game.audioScr?.PlaySnd(Sounds.Button, false);
        view.Close();
    }

    private static void Wire(ServicesView view, GameControll game, UIText title, GameObject viewport, GameObject content, float rowHeight)
    {
        view.game = game;
        view.title = title;
        view.viewport = viewport.GetComponent<RectTransform>()!;
        view.content = content;
        view.rowHeight = rowHeight;
        // Found by name, so these two names must match the ones ViewWindow gives the track and its
        // thumb.
        view.scrollTrack = viewport.FindChild("ScrollTrack");
        view.scrollThumb = view.scrollTrack?.FindChild("Thumb");
    }

    /// <summary>The toast of a completed achievement, under the HUD bar; drawn over every screen.</summary>
    private static void BuildAchievementToast(UiKit kit, GameObject canvas, GameControll game, float top, float bottom)
    {
        var services = game.gameObject.GetComponent<LocalGameServices>();
        if (services == null) return;
        var holder = kit.Rect(canvas, "AchievementToast", 0, 0, 10, 10);
        var toast = holder.AddComponent<AchievementToast>();
        toast.game = game;
        // A slim plate: in a run it fits between the HUD (its depth bar ends 194 units under the top) and the drop.
        toast.plate = kit.Panel(holder, "Plate", 0, top - 252, 760, 100, UiKit.Ink.WithAlpha(1f), 36);
        // The same height as the plate's position above; change both together.
        toast.shownY = top - 252;
        toast.lowestY = bottom + 100;
        toast.riseUnits = 16f;
        kit.Image(toast.plate, "Icon", "ui_icon_achievements", -322, 0, 76, 76);
        toast.header = kit.Label(toast.plate, "Header", "", 40, 24, 620, 40, 30, color: UiKit.Gold);
        toast.label = kit.Label(toast.plate, "Text", "", 40, -16, 620, 54, 42);
        // Only the plate is hidden; the holder with the toast component stays active.
        toast.plate.SetActive(false);
        services.toast = toast;
    }
}
