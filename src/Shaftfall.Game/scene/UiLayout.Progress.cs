using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

// The progress screen: the locations' bars on one strip, like a road with each location's picture where
// its stretch begins, the big pointer carrying the chosen character, and the next location's name.
public static partial class UiLayout
{
    /// <summary>Length of one location's bar, and how far apart the bars stand on the strip (canvas units).</summary>
    public const float ProgressBarLength = 900f;
    /// <summary>Where the strip stands on the menu, and on the level-end screens (clear of the centred logo).</summary>
    public const float ProgressMenuY = -95f, ProgressEndY = 300f;

    /// <summary>
    /// Where the strip stands on a level-end screen of this height: at <see cref="ProgressEndY"/>, or lower on a short
    /// screen, so the pin's top stays under the level's number and the defeat's share (which stand at fixed depths
    /// under the top).
    /// </summary>
    public static float ProgressEndYFor(float top) => MathF.Min(ProgressEndY, top - 540f - ProgressPinReach);
    public const int ProgressMaxMarks = 20;

    /// <summary>The bars' colours, by location: dusk violet, forest green, sewer teal, mine amber, hell red, dark violet, space blue.</summary>
    public static readonly Color[] LocationColours =
    {
        new(0.62f, 0.5f, 0.92f), new(0.42f, 0.78f, 0.36f), new(0.3f, 0.68f, 0.62f), new(0.9f, 0.66f, 0.26f),
        new(0.95f, 0.36f, 0.2f), new(0.5f, 0.36f, 0.78f), new(0.34f, 0.6f, 0.98f),
    };

    private static GameObject BuildProgressScreen(UiKit kit, Scene scene, GameObject canvas, float top)
    {
        var levels = scene.MainCamera!.gameObject.GetComponent<LevelController>()!;
        float L = ProgressBarLength;
        var root = kit.Rect(canvas, "ProgressBarUI", 0, ProgressMenuY, CanvasWidth, 320);
        var screen = root.AddComponent<ProgressBarController>();
        screen.levelController = levels;
        screen.menuY = ProgressMenuY;
        screen.endY = ProgressEndYFor(top);

        // The strip's own x is the slide: 0 shows the first bar, −(bar length × n) bar n.
        var strip = kit.Rect(root, "BarCanvas", -CanvasWidth / 2, 0, 10, 10);
        screen.BarCanvas = strip;
        int count = LevelDesign.Locations.Length;
        for (int k = 0; k < count; k++)
        {
            var bar = kit.Rect(strip, $"Bar{k}", CanvasWidth / 2 + L * k, 0, L, 120);
            var pb = bar.AddComponent<ProgressBar>();
            pb.levelController = levels;
            pb.CurLocation = k;
            pb.MaxPointersAmount = ProgressMaxMarks;
            pb.PointerAmount = ProgressMaxMarks;
            var c = LocationColours[k];
            var glow = kit.Image(bar, "Glow", "ui_progress_glow", 0, 0, L + 100, 190, new Color(0.5f + c.r * 0.5f, 0.5f + c.g * 0.5f, 0.5f + c.b * 0.5f, 0.9f));
            glow.SetActive(false);
            pb.GlowEffect = glow;
            kit.Image(bar, "Track", "ui_progress_track", 0, 0, L, 40, LocationColours[k]);
            pb.StartLocation = kit.Rect(bar, "StartLocation", -L / 2, 0, 1, 1);
            pb.EndLocation = kit.Rect(bar, "EndLocation", L / 2, 0, 1, 1);
            pb.PointersStart = kit.Rect(bar, "PointersStart", -L / 2, 0, 1, 1);
            pb.SmallPointerParent = kit.Rect(bar, "Marks", 0, 0, L, 40);
            pb.SmallPointer = kit.Image(bar, "Mark", "ui_progress_mark", 0, 0, 14, 30);
            pb.SmallPointer.SetActive(false);
            kit.Image(bar, "Picture", $"ui_location_{k}", -L / 2, 0, 120, 120);
            screen.Bars.Add(pb);
        }
        kit.Image(strip, "Goal", "ui_progress_goal", CanvasWidth / 2 + L * (count - 0.5f), 0, 120, 120);

        screen.StartPos = kit.Rect(root, "StartPos", -L / 2, 0, 1, 1);
        // Under the bar, ending just before the next location's picture.
        var label = kit.Label(root, "NextLocation", "", L / 2 - 80 - 210, -72, 420, 64, 44, TextAlign.Right, UiKit.Soft);
        screen.NextLocText = label;
        // Under the bar's start: the medal and how many of this location's levels have theirs.
        kit.Image(root, "MedalIcon", "ui_medal", -L / 2 + 30, -72, 64, 64);
        screen.MedalsText = kit.Label(root, "Medals", "", -L / 2 + 75 + 160, -72, 320, 64, 38, TextAlign.Left, UiKit.Soft);

        // The big pointer: a pin standing on the bar, the character's face in its head.
        var pointer = kit.Rect(root, "BigPointer", -L / 2, 0, 10, 10);
        screen.BigPointer = pointer;
        var pin = kit.Image(pointer, "Pin", "ui_progress_pointer", 0, 8, 130, 170);
        pin.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0f);
        for (int i = 0; i < GD.PersCount; i++)
        {
            var pic = scene.CreateObject($"Pic_{GD.persAnimNames[i]}", pointer);
            pic.localPosition = new Vector3(0, 62, 0);
            pic.localScale = new Vector3(0.95f, 0.95f, 1);
            var anim = pic.AddComponent<SkeletonAnimation>();
            anim.skeletonData = DropSkeleton.Create();
            anim.skin = GD.persAnimNames[i];
            anim.SetAnimation(0, "logo_anim_idle", true);
            screen.PersPics.Add(pic);
        }
        return root;
    }
}
