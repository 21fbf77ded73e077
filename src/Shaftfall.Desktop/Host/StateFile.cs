/*
 * Gathers the state of a session into one indented JSON object and returns its bytes. Build opens
 * the root object, writes the plain values itself and calls the Write helpers in turn, all on one
 * writer. Each helper adds its properties to the still open root and must close whatever it opens,
 * or the following keys would land at the wrong depth. The code only reads the game, and most
 * objects that may be missing are replaced by 0, false or an empty value.
 */
using System.Text.Json;
using Shaftfall.Engine;
using Shaftfall.Game;

namespace Shaftfall.Desktop;

/// <summary>The --state snapshot: what a test or a person checks after a run, as one JSON object.</summary>
public static partial class StateFile
{
    /// <summary>
    /// Upper limit on the entries in "logTail"; "logLines" still gives the log's full count.
    /// </summary>
    public const int LogTailLines = 20;

    public static byte[] Build(GameSession session, long frame, IReadOnlyList<string> missingButtons, OnlineServices? online = null)
    {
        var game = session.Game;
        var scene = session.Scene;
        using var buffer = new MemoryStream();
        // The inner block ends before the buffer is read because disposing the writer flushes its
        // pending JSON into the stream; reading earlier could give a cut-off document.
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
            // Without a character the default position is used, so persX and persY are both 0, as
            // they also are for one standing at the origin.
            var persPos = game.persScr?.gameObject.position ?? default;
            w.WriteNumber("persX", persPos.X);
            w.WriteNumber("persY", persPos.Y);
            WriteShop(w, game);
            WriteTraps(w, game.mCam);
            WriteSettings(w, game);
            WriteProgressScreen(w, game);
            WriteOpenedUrls(w, scene);
            WriteVisibleLabels(w, game);
            WriteLevelEnd(w, game);
            WriteServices(w, game, online);
            w.WriteStartArray("activeUiObjects");
            // Writes the indexes into uiObjects, not names, so reordering that array changes what
            // the numbers mean to a reader.
            for (int i = 0; i < game.uiObjects.Length; i++)
                if (game.uiObjects[i].activeSelf) w.WriteNumberValue(i);
            w.WriteEndArray();
            w.WriteStartArray("missingButtons");
            foreach (var name in missingButtons) w.WriteStringValue(name);
            w.WriteEndArray();
            w.WriteNumber("logLines", scene.Log.Count);
            w.WriteStartArray("logTail");
            // Skips all but the last LogTailLines entries: with 50 lines skip is 30 and entries 30
            // to 49 are written; with 12 lines it is 0 and all are written.
            int skip = Math.Max(0, scene.Log.Count - LogTailLines), n = 0;
            foreach (var line in scene.Log.Lines)
                if (n++ >= skip) w.WriteStringValue(line);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>The settings and the help prompts' state.</summary>
    private static void WriteSettings(Utf8JsonWriter w, GameControll game)
    {
        w.WriteNumber("curLang", GD.curLang);
        w.WriteNumber("accelOff", GD.accelOff);
        w.WriteStartArray("useHelp");
        foreach (var flag in GD.useHelp) w.WriteNumberValue(flag);
        w.WriteEndArray();
        w.WriteBoolean("helpPause", game.helpPause);
        w.WriteNumber("curHelp", game.curHelp);
        // The length is checked first because the array may be too short to hold the prompt; then,
        // or without an animator, helpState is an empty string.
        var prompt = game.uiObjects.Length > Ui.HelpPrompt ? game.uiObjects[Ui.HelpPrompt].GetComponent<StateAnimator>() : null;
        w.WriteString("helpState", prompt?.CurrentState ?? "");
    }

    /// <summary>
    /// Writes the progress screen's layout values, or no "progressScreen" key at all when the
    /// object or its controller is missing, so a reader must allow for its absence.
    /// </summary>
    private static void WriteProgressScreen(Utf8JsonWriter w, GameControll game)
    {
        var bar = game.ProgressBarUI?.GetComponent<ProgressBarController>();
        if (bar == null) return;
        w.WriteStartObject("progressScreen");
        // ProgressBarUI cannot be null here: bar was reached through it, and a null bar has
        // already returned.
        w.WriteBoolean("active", game.ProgressBarUI!.activeInHierarchy);
        w.WriteBoolean("started", bar.Started);
        w.WriteNumber("CurLocation", bar.CurLocation);
        w.WriteNumber("LevelInLocation", bar.LevelInLocation);
        w.WriteNumber("bigPointerX", bar.BigPointer.position.X);
        w.WriteNumber("startPosX", bar.StartPos.position.X);
        w.WriteNumber("barCanvasX", bar.BarCanvas.position.X);
        w.WriteString("NextLocText", bar.NextLocText?.text ?? "");
        // CurLocation can lie past the last bar; the per-bar keys from LevelsInLoc to glow are
        // then left out while the object is still closed below.
        if (bar.CurLocation < bar.Bars.Count)
        {
            var current = bar.Bars[bar.CurLocation];
            w.WriteNumber("LevelsInLoc", current.LevelsInLoc);
            w.WriteNumber("PointerAmount", current.PointerAmount);
            w.WriteNumber("BarLength", current.BarLength);
            w.WriteNumber("MoveDist", current.MoveDist);
            w.WriteBoolean("glow", current.GlowEffect != null && current.GlowEffect.activeInHierarchy);
        }
        w.WriteEndObject();
    }

    /// <summary>Addresses the game asked the browser to open, in order.</summary>
    private static void WriteOpenedUrls(Utf8JsonWriter w, Scene scene)
    {
        w.WriteStartArray("openedUrls");
        foreach (var url in scene.Screen.openedUrls) w.WriteStringValue(url);
        w.WriteEndArray();
    }

    /// <summary>Every label a player can see now ("Parent/Label" and its text), in drawing order.</summary>
    private static void WriteVisibleLabels(Utf8JsonWriter w, GameControll game)
    {
        w.WriteStartArray("visibleLabels");
        // Without a canvas the array stays empty but is still written.
        if (game.gameCanv != null) WriteLabels(w, game.gameCanv);
        w.WriteEndArray();
    }

    /// <summary>
    /// Walks the tree depth first, each object before its children and children by index, which
    /// gives the order of the array.
    /// </summary>
    private static void WriteLabels(Utf8JsonWriter w, GameObject go)
    {
        // An inactive object ends the walk for its whole subtree, so labels below it are not
        // visited.
        if (!go.activeInHierarchy) return;
        var label = go.GetComponent<UIText>();
        // A label that is disabled, empty or fully transparent is left out, but its children are
        // still visited below.
        if (label != null && label.enabled && label.plainText.Length > 0 && label.color.a > 0f)
        {
            w.WriteStartObject();
            // The parent's name tells apart labels that share a name; a root object is written
            // with its name alone.
            w.WriteString("name", go.parent != null ? go.parent.name + "/" + go.name : go.name);
            w.WriteString("text", label.plainText);
            w.WriteEndObject();
        }
        for (int i = 0; i < go.childCount; i++) WriteLabels(w, go.GetChild(i));
    }

    /// <summary>The award, the level-end screen shown (its countdown and offers) and the coins flying to the counter.</summary>
    private static void WriteLevelEnd(Utf8JsonWriter w, GameControll game)
    {
        w.WriteNumber("addMoneyCoin", game.addMoneyCoin);
        w.WriteNumber("addMoneyWait", game.addMoneyWait);
        w.WriteBoolean("canApplyCoins", game.canApplyCoins);
        w.WriteBoolean("changedGold", game.changedGold);
        w.WriteBoolean("leftShop", game.leftShop);
        w.WriteBoolean("sentFBEvent", game.sentFBEvent);
        w.WriteNumber("levelTries", game.levelTries);
        w.WriteNumber("pointsRec", GD.pointsRec);
        // Both flags need the screen to exist and be switched on; the three values below depend on
        // them.
        bool win = game.WinUI != null && game.WinUI.activeSelf, defeat = game.DefeatUI != null && game.DefeatUI.activeSelf;
        // Victory is tested first and wins if both screens are active, and the countdown below
        // chooses in the same order, so the two agree.
        w.WriteString("levelEndScreen", win ? "victory" : defeat ? "defeat" : "");
        // Taken from the screen that is shown; 0 means no screen, no controller or a countdown
        // that stands at 0.
        w.WriteNumber("countdown", win ? game.winLevel?.countdown ?? 0 : defeat ? game.levelDefeat?.countdown ?? 0 : 0);
        // The coin offers count as shown only on the victory screen, so a button left switched on
        // under a hidden screen reads as false.
        w.WriteBoolean("doubleCoinShown", win && (game.winLevel?.DoubleCoinBut?.activeSelf ?? false));
        w.WriteBoolean("tripleCoinShown", win && (game.winLevel?.TripleCoinBut?.activeSelf ?? false));
        w.WriteNumber("coinsInFlight", game.CoinsInFlight);
    }
}
