/*
 * Plays a whole game on a temporary data folder, leaves the menu idle until the demo starts, and
 * checks how the demo ends and what it leaves behind. Demo is the shared fixture: it writes the
 * preferences, starts the game and takes a snapshot of the file, the GD statics and the report
 * files while the menu is still showing. The tests then step frames, end the demo by input, by a
 * finished level or by quitting, and compare against that snapshot.
 */
using System.Numerics;
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Autopilot;

/// <summary>The menu left alone starts a demo run flown by the autopilot; input ends it; the saved state never changes.</summary>
public class AttractModeTests
{
    /// <summary>
    /// The idle time in frames at 60 a second, plus two so that truncation by the cast cannot leave
    /// a wait just short. An idle time of 20 seconds would give 1202.
    /// </summary>
    private const int IdleFrames = (int)(AttractMode.IdleSeconds * 60) + 2;

    private sealed class Demo : IDisposable
    {
        public readonly TempDir Dir = new();
        public readonly GameSession S;
        public readonly AttractMode Attract;
        public readonly byte[] PrefsBefore;
        public readonly string?[] ReportsBefore;
        public readonly long Gold, Progress;
        public readonly long[] Achievements;

        /// <summary>
        /// The preferences must be on disk before the game starts. The snapshot waits five frames,
        /// so anything start-up writes counts as state from before the demo.
        /// </summary>
        public Demo(int level)
        {
            TestPrefs.Write(Dir.Path, $"{{\"DrennickSaveData00\": 1, \"accelOff\": 1, \"levelProgress\": {level}, \"goldSumm\": 3, \"persCosts_0\": -1}}");
            S = TestGame.Start(Dir.Path);
            Attract = S.Game.gameObject.GetComponent<AttractMode>()!;
            Attract.allowed = true;
            S.Frames(5);
            PrefsBefore = File.ReadAllBytes(PrefsPath);
            ReportsBefore = Reports();
            (Gold, Progress, Achievements) = (GD.goldSumm, GD.levelProgress, GD.achieveData.ToArray());
        }

        public string PrefsPath => Path.Combine(Dir.Path, GameSession.PrefsFile);

        /// <summary>What the game services and the analytics keep in the data folder (null: no file).</summary>
        private string?[] Reports() => new[] { LocalGameServices.FileName, LocalAnalytics.FileName }
            .Select(name => Path.Combine(Dir.Path, name))
            .Select(path => File.Exists(path) ? File.ReadAllText(path) : null).ToArray();

        /// <summary>
        /// Checks memory as well as the file, since changed GD values could reach the file with a
        /// later save. levelProgress counts from 1 and CurrentLevel from 0, so a progress of 3 must
        /// leave index 2. A report file that did not exist is held as null, so creating one also
        /// fails.
        /// </summary>
        public void AssertStateAsBefore()
        {
            Assert.Equal(System.Text.Encoding.UTF8.GetString(PrefsBefore), File.ReadAllText(PrefsPath));
            Assert.Equal((Gold, Progress), (GD.goldSumm, GD.levelProgress));
            Assert.Equal(Achievements, GD.achieveData.ToArray());
            Assert.Equal(Progress - 1, S.Game.levelController.CurrentLevel);
            // the autopilot's scores, achievements and events are not the player's
            Assert.Equal(ReportsBefore, Reports());
        }

        public void Dispose() => Dir.Dispose();
    }

    public enum Input { EscapeKey, Touch, Wheel }

    [Theory]
    [InlineData(Input.EscapeKey)]
    [InlineData(Input.Touch)]
    [InlineData(Input.Wheel)]
    public void Any_input_ends_the_demo_and_brings_back_the_menu_with_the_saved_state_unchanged(Input how)
    {
        using var d = new Demo(level: 3);
        d.S.Frames(IdleFrames);
        Assert.True(d.Attract.Running, "no demo after the menu was left alone");
        Assert.True(d.Attract.note!.activeSelf);
        Assert.Equal(AttractMode.DemoText, d.Attract.note.GetComponentInChildren<UIText>()!.text);
        d.S.Frames(400);
        Assert.Equal(Screens.Run, d.S.Game.curLocation);
        Assert.True(d.S.Game.persScr.startFall, "the autopilot did not start the fall");
        Assert.True(d.S.Game.mCam.currentCULength > d.S.Game.mCam.startCULength, "the demo run did not fall");

        var scene = d.S.Scene;
        switch (how)
        {
            case Input.EscapeKey: d.S.TapKey(Key.Escape); break;
            case Input.Touch:
                scene.Input.SetFinger(0, true, new Vector2(270, 700));
                d.S.Step();
                scene.Input.SetFinger(0, false, new Vector2(270, 700));
                d.S.Step();
                break;
            case Input.Wheel: scene.Input.AddScroll(1); d.S.Step(); break;
        }
        Assert.False(d.Attract.Running);
        Assert.Equal(Screens.Menu, d.S.Game.curLocation);
        Assert.False(d.Attract.note.activeSelf);
        d.AssertStateAsBefore();
        // the menu works as before: Enter plays the level reached
        d.S.Frames(5);
        d.S.TapKey(Key.Enter);
        Assert.Equal(Screens.Run, d.S.Game.curLocation);
    }

    [Fact]
    public void A_demo_that_finishes_its_level_pays_nothing_and_returns_to_the_menu_by_itself()
    {
        using var d = new Demo(level: 1);
        d.S.Frames(IdleFrames);
        Assert.True(d.Attract.Running);
        bool won = false;
        // At most 3600 frames, so a stuck run fails instead of hanging. The win is gathered on
        // every step because the loop ends after the demo has stopped, when the level's flag may
        // already be cleared.
        for (int f = 0; f < 60 * 60 && d.Attract.Running; f++)
        {
            d.S.Step();
            won |= d.S.Game.levelController.LevelWon;
        }
        Assert.True(won, "the expert autopilot did not finish level 1");
        Assert.False(d.Attract.Running);
        Assert.Equal(Screens.Menu, d.S.Game.curLocation);
        d.AssertStateAsBefore();
    }

    [Fact]
    public void Closing_the_game_during_a_demo_keeps_the_state_from_before_it()
    {
        using var d = new Demo(level: 2);
        d.S.Frames(IdleFrames + 300);
        Assert.True(d.Attract.Running);
        var before = new Dictionary<string, int>();
        // Both files are parsed and sorted by key, so the save on quitting may reorder entries but
        // not add, drop or change one.
        Assert.True(KeyValueStore.TryParse(d.PrefsBefore, before, out _));
        d.S.Quit();
        var after = new Dictionary<string, int>();
        Assert.True(KeyValueStore.TryParse(File.ReadAllBytes(d.PrefsPath), after, out _));
        Assert.Equal(before.OrderBy(kv => kv.Key), after.OrderBy(kv => kv.Key));
    }

    [Fact]
    public void Input_on_the_menu_puts_the_demo_off_and_a_scripted_or_headless_game_has_none()
    {
        using var d = new Demo(level: 2);
        // Stops 300 frames short of the demo, so the 400 frames after the key run about 100 past
        // the first deadline. No demo by then shows that the key restarted the wait.
        d.S.Frames(IdleFrames - 300);
        d.S.TapKey(Key.Down);   // moves the menu's focus ring: the player is there
        d.S.Frames(400);
        Assert.False(d.Attract.Running);
        d.S.Frames(IdleFrames);
        Assert.True(d.Attract.Running);

        using var off = new Demo(level: 2);
        off.Attract.allowed = false;
        off.S.Frames(IdleFrames * 2);
        Assert.False(off.Attract.Running);
        Assert.Equal(Screens.Menu, off.S.Game.curLocation);
    }
}
