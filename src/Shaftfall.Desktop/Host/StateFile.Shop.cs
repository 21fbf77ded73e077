/*
 * Adds the shop and the chosen character to the root object that Build has open. Prices and the
 * chosen index come from the static GD state, the carousel from game.shopScr, and the play
 * parameters from game.persScr. The character part goes last because it is skipped when there is
 * no character.
 */
using System.Text.Json;
using Shaftfall.Game;

namespace Shaftfall.Desktop;

// The shop and the characters in the snapshot: prices (−1 owned), the carousel's cards and scroll position,
// and the parameters the chosen character plays with.
public static partial class StateFile
{
    private static void WriteShop(Utf8JsonWriter w, GameControll game)
    {
        w.WriteStartArray("persCosts");
        foreach (long c in GD.persCosts) w.WriteNumberValue(c);
        w.WriteEndArray();
        // GD.curPers is a position in persOrder, and the entry there is what is written. Clamping
        // keeps it inside the table: with 5 entries, position 7 reads entry 4 and −1 reads entry
        // 0. The table must not be empty.
        w.WriteNumber("chosenPersIndex", GD.persOrder[Math.Clamp((int)GD.curPers, 0, GD.persOrder.Length - 1)]);

        var shop = game.shopScr;
        w.WriteStartObject("shop");
        w.WriteNumber("curShopItem", shop.curShopItem);
        w.WriteNumber("targetShopItem", shop.targetShopItem);
        w.WriteNumber("scrollPosition", shop.shopScrollRect?.horizontalNormalizedPosition ?? 0f);
        w.WriteNumber("persGlow", shop.persGlow);
        // The length test comes first, so a shorter uiObjects gives false instead of an index
        // error.
        w.WriteBoolean("messageShown", game.uiObjects.Length > Ui.MessageWindow && game.uiObjects[Ui.MessageWindow].activeSelf);
        w.WriteEndObject();

        var pers = game.persScr;
        // Without a character, curPersParam and persSkin are left out altogether, not written as
        // zeros. Returning here is sound because the shop object is already closed.
        if (pers == null) return;
        var p = pers.curPersParam;
        w.WriteStartObject("curPersParam");
        w.WriteNumber("hpLoss", p.hpLoss);
        w.WriteNumber("hpFricLoss", p.hpFricLoss);
        w.WriteNumber("hpSpeedChange", p.hpSpeedChange);
        w.WriteNumber("persAccelTimer", p.persAccelTimer);
        w.WriteNumber("trapHpDamage", p.trapHpDamage);
        w.WriteNumber("flyTrapHpDamage", p.flyTrapHpDamage);
        w.WriteNumber("trapCantKill", p.trapCantKill);
        w.WriteEndObject();
        w.WriteString("persSkin", pers.sAnim?.skin ?? "");
    }
}
