using System.Text.Json;
using Shaftfall.Game;

namespace Shaftfall.Desktop;

/// <summary>The --state snapshot: what a test or a person checks after a run, as one JSON object.</summary>
public static partial class StateFile
{
    public const int LogTailLines = 20;

    public static byte[] Build(GameSession session, long frame, IReadOnlyList<string> missingButtons)
    {
        var game = session.Game;
        var scene = session.Scene;
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("frame", frame);
            w.WriteString("curLocation", game.curLocation);
            w.WriteBoolean("pause", game.pause);
            w.WriteNumber("timeScale", scene.Time.timeScale);
            w.WriteNumber("currentLevel", game.levelController?.CurrentLevel ?? 0);
            w.WriteBoolean("levelWon", game.levelController?.LevelWon ?? false);
            w.WriteNumber("levelProgress", GD.levelProgress);
            w.WriteNumber("goldSumm", GD.goldSumm);
            w.WriteNumber("curPers", GD.curPers);
            w.WriteNumber("sndOff", GD.sndOff);
            w.WriteNumber("musOff", GD.musOff);
            w.WriteNumber("persHP", game.persScr?.persHP ?? 0);
            w.WriteBoolean("persDeath", game.persScr?.persDeath ?? false);
            w.WriteNumber("currentCULength", game.mCam?.currentCULength ?? 0);
            w.WriteNumber("cameraY", scene.MainCamera?.gameObject.position.Y ?? 0);
            var persPos = game.persScr?.gameObject.position ?? default;
            w.WriteNumber("persX", persPos.X);
            w.WriteNumber("persY", persPos.Y);
            WriteShop(w, game);
            WriteTraps(w, game.mCam);
            w.WriteStartArray("activeUiObjects");
            for (int i = 0; i < game.uiObjects.Length; i++)
                if (game.uiObjects[i].activeSelf) w.WriteNumberValue(i);
            w.WriteEndArray();
            w.WriteStartArray("missingButtons");
            foreach (var name in missingButtons) w.WriteStringValue(name);
            w.WriteEndArray();
            w.WriteNumber("logLines", scene.Log.Count);
            w.WriteStartArray("logTail");
            int skip = Math.Max(0, scene.Log.Count - LogTailLines), n = 0;
            foreach (var line in scene.Log.Lines)
                if (n++ >= skip) w.WriteStringValue(line);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
