/*
 * Plays short scripts into a bare Scene and checks what game code sees of them. On each frame
 * ScriptPlayer.Apply puts the script's input into the scene, then Scene.Step runs the components,
 * among them TouchLog, which notes finger 0. An entry's index in TouchLog.Frames is therefore its
 * frame number, and expected lists can be read against the script's own frame numbers.
 */
using System.Numerics;
using Shaftfall.Desktop;
using Shaftfall.Engine;
using Xunit;

namespace Shaftfall.Tests.Desktop;

public class ScriptPlayerTests
{
    /// <summary>Writes down finger 0 as the game sees it each frame.</summary>
    private sealed class TouchLog : Component
    {
        public readonly List<string> Frames = new();

        public override void Update()
        {
            var input = scene.Input;
            // "-" stands for a frame without finger 0, so the list gets one entry a frame even
            // when nothing is touched.
            string seen = "-";
            for (int i = 0; i < input.touchCount; i++)
            {
                var t = input.GetTouch(i);
                if (t.fingerId == 0) seen = $"{t.phase} {t.position.X:0.#},{t.position.Y:0.#}";
            }
            Frames.Add(seen);
        }
    }

    private static (Scene scene, TouchLog log, ScriptPlayer player) Play(string text, int frames)
    {
        var scene = new Scene();
        scene.Screen.width = 540;
        scene.Screen.height = 960;
        var log = scene.CreateObject("log").AddComponent<TouchLog>();
        var player = new ScriptPlayer(Script.Parse(text, out var error) ?? throw new InvalidOperationException(error));
        for (int f = 0; f < frames; f++)
        {
            // Apply comes before Step so that a command for frame f is seen in frame f; the other
            // way round, the expected entries would come one frame late.
            player.Apply(f, scene);
            scene.Step(1f / 60f);
        }
        return (scene, log, player);
    }

    [Fact]
    public void TouchesArePlayedFromTheTopLeftCornerAsTheGameSeesThemFromTheBottom()
    {
        var (_, log, _) = Play("1 touch down 100 60\n2 touch move 110 900\n4 touch up 120 900", 6);
        // Script y runs down from the top of the 960-pixel screen, so 60 becomes 960 - 60 = 900
        // and 900 becomes 60. Frame 3 has no command: the finger stays down and reads as
        // Stationary.
        Assert.Equal(new[] { "-", "Began 100,900", "Moved 110,60", "Stationary 110,60", "Ended 120,60", "-" }, log.Frames);
    }

    [Fact]
    public void ADragMovesOneStepAFrameAndLiftsAfterItsLastStep()
    {
        var (_, log, _) = Play("0 drag 100 100 100 500 4", 7);
        // 400 pixels in 4 steps is 100 a frame: the touch begins on frame 0, the last move is on
        // frame 4, and the finger lifts on frame 5 without moving further.
        Assert.Equal(new[] { "Began 100,860", "Moved 100,760", "Moved 100,660", "Moved 100,560", "Moved 100,460", "Ended 100,460", "-" }, log.Frames);
    }

    [Fact]
    public void APressClicksTheNamedButtonThroughThePointerAndLiftsTheNextFrame()
    {
        var scene = new Scene();
        var go = scene.CreateObject("PauseGame(true)");
        go.localPosition = new Vector3(200, 300, 0);
        go.AddComponent<RectTransform>().size = new Vector2(100, 50);
        go.AddComponent<Canvas>();
        int clicks = 0;
        go.AddComponent<UIButton>().onClick = () => clicks++;
        var log = scene.CreateObject("log").AddComponent<TouchLog>();
        var player = new ScriptPlayer(Script.Parse("1 press PauseGame(true)", out _)!);
        for (int f = 0; f < 4; f++)
        {
            player.Apply(f, scene);
            scene.Step(1f / 60f);
        }
        // The script gives no coordinates; the touch lands at 200,300, the button object's own
        // position.
        Assert.Equal(new[] { "-", "Began 200,300", "Ended 200,300", "-" }, log.Frames);
        Assert.Equal(1, clicks);
        Assert.Empty(player.MissingButtons);
    }

    [Fact]
    public void APressOfNoActiveButtonIsLoggedAndRemembered()
    {
        var (scene, log, player) = Play("2 press Nowhere", 4);
        Assert.Equal(new[] { "Nowhere" }, player.MissingButtons);
        Assert.Contains("script: no active button Nowhere", scene.Log.Lines);
        // With no button to aim at, no touch is made either, not even on frame 2.
        Assert.All(log.Frames, f => Assert.Equal("-", f));
    }

    [Fact]
    public void KeysAndTiltAreHeldUntilChanged()
    {
        var (scene, _, _) = Play("0 key left down\n0 tilt 0.4\n1 key enter down\n2 key enter up", 4);
        // Four frames have run, and the key and tilt set on frame 0 still hold, while Enter was
        // released on frame 2.
        Assert.True(scene.Keys.IsDown(Key.Left));
        Assert.False(scene.Keys.IsDown(Key.Enter));
        Assert.Equal(0.4f, scene.Accelerometer.acceleration.X);
    }
}
