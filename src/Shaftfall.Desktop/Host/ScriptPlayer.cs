using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Desktop;

/// <summary>
/// Plays a script into a scene: before each frame it puts down, moves and lifts finger 0, sets keys and
/// the tilt, through the same input the window feeds, so a scripted run takes the player's path.
/// </summary>
public sealed class ScriptPlayer
{
    private readonly Script _script;
    private int _next;
    // A press lifts the next frame; a drag moves one step a frame and lifts after its last step.
    private readonly List<(long frame, Vector2 at)> _lifts = new(4);
    private readonly List<ScriptCommand> _drags = new(4);
    private readonly List<string> _missing = new();

    public ScriptPlayer(Script script) => _script = script;

    /// <summary>Names of buttons a press did not find (the run fails with exit code 3).</summary>
    public IReadOnlyList<string> MissingButtons => _missing;

    /// <summary>Applies what the script does at <paramref name="frame"/>; call before that frame's step.</summary>
    public void Apply(long frame, Scene scene)
    {
        var input = scene.Input;
        for (int i = _lifts.Count - 1; i >= 0; i--)
        {
            if (_lifts[i].frame != frame) continue;
            input.SetFinger(0, false, _lifts[i].at);
            _lifts.RemoveAt(i);
        }
        for (int i = _drags.Count - 1; i >= 0; i--)
        {
            var d = _drags[i];
            long k = frame - d.Frame;
            var to = ToEngine(scene, d.X2, d.Y2);
            if (k > d.Frames)
            {
                input.SetFinger(0, false, to);
                _drags.RemoveAt(i);
            }
            else input.SetFinger(0, true, Vector2.Lerp(ToEngine(scene, d.X1, d.Y1), to, (float)k / d.Frames));
        }
        var commands = _script.Commands;
        while (_next < commands.Length && commands[_next].Frame <= frame)
        {
            Run(commands[_next], frame, scene);
            _next++;
        }
    }

    private void Run(in ScriptCommand c, long frame, Scene scene)
    {
        var input = scene.Input;
        switch (c.Action)
        {
            case ScriptAction.Press:
                var button = scene.Pointer.FindButton(c.Name);
                if (button == null)
                {
                    scene.Log.Log("script: no active button " + c.Name);
                    _missing.Add(c.Name);
                    break;
                }
                var (x, y, w, h) = button.GetComponent<RectTransform>()!.ScreenRect();
                var centre = new Vector2(x + w / 2, y + h / 2);
                input.SetFinger(0, true, centre);
                _lifts.Add((frame + 1, centre));
                break;
            case ScriptAction.TouchDown: input.SetFinger(0, true, ToEngine(scene, c.X1, c.Y1)); break;
            case ScriptAction.TouchMove: input.SetFinger(0, true, ToEngine(scene, c.X1, c.Y1)); break;
            case ScriptAction.TouchUp: input.SetFinger(0, false, ToEngine(scene, c.X1, c.Y1)); break;
            case ScriptAction.Drag:
                input.SetFinger(0, true, ToEngine(scene, c.X1, c.Y1));
                _drags.Add(c);
                break;
            case ScriptAction.Key: scene.Keys.Set(c.Key, c.Down); break;
            case ScriptAction.Wheel: scene.Input.AddScroll(c.X1); break;
            case ScriptAction.Tilt:
                var a = scene.Accelerometer.acceleration;
                a.X = c.X1;
                scene.Accelerometer.acceleration = a;
                break;
        }
    }

    /// <summary>Window pixels from the top-left → the game's screen pixels from the bottom-left, y up.</summary>
    public static Vector2 ToEngine(Scene scene, float x, float y) => new(x, scene.Screen.height - y);
}
