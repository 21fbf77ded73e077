/*
 * Writes the live traps, the spawn counts and the drops from the camera driver into the root
 * object that Build has open. With no driver the three containers are still written, empty or with
 * zero counts, so their keys stay present.
 */
using System.Globalization;
using System.Text.Json;
using Shaftfall.Game;

namespace Shaftfall.Desktop;

public static partial class StateFile
{
    /// <summary>The traps on screen, the traps made this level by kind, and the pick-up drops.</summary>
    private static void WriteTraps(Utf8JsonWriter w, MoveCamera? mc)
    {
        w.WriteStartArray("activeTraps");
        if (mc != null)
            foreach (var trap in mc.activeTrap)
            {
                var ts = trap.GetComponent<TrapScr>();
                // Skipped before the object is started, so a trap without the component leaves no
                // trace in the array.
                if (ts == null) continue;
                w.WriteStartObject();
                w.WriteNumber("kind", ts.trapType);
                w.WriteNumber("x", trap.position.X);
                w.WriteNumber("y", trap.position.Y);
                // The first letter of this key is a Cyrillic с, as in the field; a lookup typed
                // with a Latin c does not find it.
                w.WriteBoolean("сanHit", ts.сanHit);
                w.WriteBoolean("passed", ts.persFlyed);
                w.WriteEndObject();
            }
        w.WriteEndArray();
        w.WriteStartObject("trapsSpawned");
        // The index is the trap kind and becomes the key; zero counts are omitted, so counts 0, 3,
        // 0, 1 give "1": 3 and "3": 1.
        if (mc != null)
            for (int kind = 0; kind < mc.trapsSpawned.Length; kind++)
                if (mc.trapsSpawned[kind] > 0) w.WriteNumber(kind.ToString(CultureInfo.InvariantCulture), mc.trapsSpawned[kind]);
        w.WriteEndObject();
        w.WriteStartObject("drops");
        w.WriteNumber("active", mc?.activeDrop.Count ?? 0);
        w.WriteNumber("taken", mc?.dropsTaken ?? 0);
        w.WriteEndObject();
    }
}
