/*
 * Checks which interface objects each screen set turns on, and that ChangeUI applies the set and
 * the pause flag together. A set is an array of indices into uiObjects, so the tests compare it
 * with the indices found active afterwards. Further tests look at what the shown objects contain:
 * the logo's character, the first menu's texts, and a picture or label on each button.
 */
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Flow;

public class ScreenSetTests
{
    /// <summary>
    /// The bool is the pause flag handed to ChangeUI along with the set. Using nameof makes a
    /// renamed field break the build instead of the lookup in SetByName.
    /// </summary>
    public static TheoryData<string, bool> Sets => new()
    {
        { nameof(GameControll.MenuSet), true }, { nameof(GameControll.RunSet), false },
        { nameof(GameControll.ResumeSet), false }, { nameof(GameControll.LevelEndSet), true },
        { nameof(GameControll.ShopSet), true }, { nameof(GameControll.SettingsSet), true },
        { nameof(GameControll.PauseSet), true }, { nameof(GameControll.UnpauseSet), false },
    };

    /// <summary>
    /// Finds the set by reflection, which works only while it is a public static field; for a
    /// property GetField returns null and the call throws.
    /// </summary>
    private static int[] SetByName(string name) => (int[])typeof(GameControll).GetField(name)!.GetValue(null)!;

    [Theory, MemberData(nameof(Sets))]
    public void Each_screen_set_shows_exactly_its_objects_and_sets_pause(string setName, bool p)
    {
        var s = TestGame.Start();
        s.Step();
        var set = SetByName(setName);
        s.Game.ChangeUI(set, p);
        var active = Enumerable.Range(0, s.Game.uiObjects.Length).Where(i => s.Game.uiObjects[i].activeSelf).ToArray();
        // The active indices come out ascending, so the set is sorted to match. An index listed
        // twice in a set would fail here, as an object can be active only once.
        Assert.Equal(set.OrderBy(i => i), active);
        Assert.Equal(p, s.Game.pause);
    }

    [Fact]
    public void An_empty_set_hides_everything_and_only_sets_pause()
    {
        var s = TestGame.Start();
        s.Step();
        s.Game.ChangeUI(Array.Empty<int>(), false);
        Assert.DoesNotContain(s.Game.uiObjects, o => o.activeSelf);
        Assert.False(s.Game.pause);
    }

    [Fact]
    public void First_start_menu_shows_the_starting_drop_no_gold_and_level_one()
    {
        var s = TestGame.Start();
        s.Step();
        var g = s.Game;
        Assert.Equal(Screens.Menu, g.curLocation);
        var logo = g.uiObjects[Ui.Logo];
        Assert.True(logo.GetChild(0).activeSelf);
        // Together with the line above, a count of one means that child 0 is the only character
        // shown.
        Assert.Equal(1, Enumerable.Range(0, logo.childCount).Count(i => logo.GetChild(i).activeSelf));
        Assert.Equal("0", g.uiObjects[Ui.Gold].GetChild(0).GetComponent<Shaftfall.Engine.UIText>()!.text);
        Assert.Equal("Lvl.1", g.uiObjects[Ui.MenuLevel].GetComponentInChildren<Shaftfall.Engine.UIText>()!.text);
    }

    [Fact]
    public void A_set_with_the_logo_picks_the_chosen_characters_child()
    {
        var s = TestGame.Start();
        s.Step();
        GD.curPers = 5;                       // shop position 5 shows character 9
        s.Game.ChangeUI(GameControll.MenuSet, true);
        Assert.True(s.Game.uiObjects[Ui.Logo].GetChild(9).activeSelf);
        // sAnim has to move with the visible child, or animations would play on a hidden
        // character.
        Assert.Same(s.Game.uiObjects[Ui.Logo].GetChild(9).GetComponent<Shaftfall.Engine.SkeletonAnimation>(), s.Game.sAnim);
    }

    [Fact]
    public void Every_button_of_every_screen_shows_an_icon_or_a_label()
    {
        var s = TestGame.Start();
        s.Step();
        var blank = new List<string>();
        // The walk ignores activeSelf, so buttons on hidden screens are checked too. Paths are
        // collected first, and a failure lists all blank buttons at once.
        foreach (var root in s.Scene.Roots) Visit(root, "");
        Assert.Empty(blank);

        void Visit(Shaftfall.Engine.GameObject go, string path)
        {
            path = path + "/" + go.name;
            if (go.GetComponent<Shaftfall.Engine.UIButton>() != null && !ShowsSomething(go)) blank.Add(path);
            for (int i = 0; i < go.childCount; i++) Visit(go.GetChild(i), path);
        }

        // Only direct children count: an image on the button object itself or a label nested
        // deeper does not.
        static bool ShowsSomething(Shaftfall.Engine.GameObject button)
        {
            for (int i = 0; i < button.childCount; i++)
            {
                var c = button.GetChild(i);
                if (c.GetComponent<Shaftfall.Engine.UIImage>() != null || c.GetComponent<Shaftfall.Engine.UIText>() != null) return true;
            }
            return false;
        }
    }
}
