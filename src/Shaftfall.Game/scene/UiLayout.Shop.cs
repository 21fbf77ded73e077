using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

// The shop screen: the scroll view with the ten cards, the arrows and their glows, the back button.
public static partial class UiLayout
{
    /// <summary>Spacing of the cards (the template's width); the card's panel is narrower, so scaled neighbours never overlap it.</summary>
    public const float ShopItemWidth = 760f, ShopItemHeight = 1220f;
    private const float CardPanelWidth = 600f, CardPanelHeight = 1100f;
    /// <summary>Room kept above the cards (the gold counter) and below them (the back button), in canvas units.</summary>
    private const float ShopTopRoom = 190f, ShopBottomRoom = 290f;

    private static readonly Color InUseGreen = new(0.3f, 0.78f, 0.45f);

    private static GameObject BuildShop(UiKit kit, GameObject canvas, GameControll game, SpriteCatalog sprites, float top, float bottom)
    {
        float height = top - bottom;
        var shopObj = kit.Rect(canvas, "Shop", 0, 0, CanvasWidth, height);
        var view = shopObj.AddComponent<UIScrollView>();
        // The carousel slides to a card itself when the finger lets go: the view only follows the finger
        // and springs back past the ends.
        view.inertia = false;
        view.elasticity = 0.1f;
        var shop = shopObj.AddComponent<ShopScr>();
        game.shopScr = shop;
        shopObj.AddComponent<MouseUpEvent>().shop = shop;

        // The cards sit between the gold counter and the back button, shrunk to fit a short screen.
        float cardY = (top - ShopTopRoom + bottom + ShopBottomRoom) * 0.5f;
        float fit = Math.Clamp((height - ShopTopRoom - ShopBottomRoom) / (CardPanelHeight * ShopScr.CentreScale), 0.4f, 1f);

        var template = kit.Rect(shopObj, "ItemTemplate", 0, cardY, ShopItemWidth, ShopItemHeight);
        template.SetActive(false);
        shop.itemPref = template;

        // The content's left edge starts at the viewport's left edge: position 0 centres the first card.
        var content = kit.Rect(shopObj, "Items", -CanvasWidth / 2f, cardY, CanvasWidth, ShopItemHeight, 0f, 0.5f);
        view.content = content;
        shop.itemCont = content;
        for (int k = 0; k < GD.PersCount; k++) BuildShopCard(kit, content, k, fit);

        for (int i = 0; i < GD.PersCount; i++)
        {
            shop.persPics.Add(sprites[SpriteCatalog.ShopPortrait(GD.persAnimNames[i])]);
            shop.bonusPics.Add(sprites[SpriteCatalog.ShopSkill(i)]);
        }

        float arrowX = CanvasWidth / 2f - 80f;
        shop.leftGlow = kit.Image(shopObj, "LeftGlow", SpriteCatalog.ShopGlow, -arrowX, cardY, color: UiKit.Gold);
        shop.rightGlow = kit.Image(shopObj, "RightGlow", SpriteCatalog.ShopGlow, arrowX, cardY, color: UiKit.Gold);
        shop.leftGlow.SetActive(false);
        shop.rightGlow.SetActive(false);
        shop.lArrow = kit.IconButton(shopObj, "MoveLeft", "ui_icon_play", -arrowX, cardY, shop.MoveLeft, 130);
        // The left arrow is the play glyph mirrored.
        shop.lArrow.GetChild(0).localScale = new Vector3(-1f, 1f, 1f);
        shop.rArrow = kit.IconButton(shopObj, "MoveRight", "ui_icon_play", arrowX, cardY, shop.MoveRight, 130);

        // The title shares the top row with the gold counter.
        shop.title = kit.Label(shopObj, "Title", "", -CanvasWidth / 2f + 290f, top - 90f, 500, 120, 80, TextAlign.Left, UiKit.Gold);
        var back = kit.Button(shopObj, "LeaveShop", SpriteCatalog.WidePill, 0, bottom + 150, game.LeaveShop, 460, 140);
        kit.Label(back, "Label", "", 0, 0, 420, 120, 64);
        shop.backBut = back;
        return shopObj;
    }

    /// <summary>One card: the thirteen parts the card script addresses by index, under a body scaled to fit the screen.</summary>
    private static void BuildShopCard(UiKit kit, GameObject content, int k, float fit)
    {
        var cardObj = kit.Rect(content, "Item" + k, 0, 0, ShopItemWidth, ShopItemHeight);
        var card = cardObj.AddComponent<ItemScr>();
        var body = kit.Rect(cardObj, "Body", 0, 0, CardPanelWidth, CardPanelHeight);
        body.localScale = new Vector3(fit, fit, 1f);

        card.glow = kit.Image(body, "Glow", SpriteCatalog.ShopCardGlow, 0, 0, color: UiKit.Gold);
        kit.Image(body, "Panel", SpriteCatalog.ShopCard, 0, 0);

        var parts = new GameObject?[ItemScr.PartCount];
        parts[ItemScr.NamePart] = kit.Label(body, "Name", "", 0, 455, 540, 100, 70, color: UiKit.Soft).gameObject;
        parts[1] = null;
        parts[ItemScr.PicturePart] = kit.Image(body, "Picture", SpriteCatalog.ShopPortrait(GD.persAnimNames[0]), 0, 205);
        var preview = kit.Rect(body, "Preview", 0, 40, 10, 10);
        for (int i = 0; i < GD.PersCount; i++)
        {
            var holder = kit.Rect(preview, "Preview_" + GD.persAnimNames[i], 0, 0, 10, 10);
            holder.localScale = new Vector3(3.2f, 3.2f, 1f);
            var anim = holder.AddComponent<SkeletonAnimation>();
            anim.skeletonData = DropSkeleton.Create();
            anim.skin = GD.persAnimNames[i];
        }
        parts[ItemScr.PreviewPart] = preview;
        parts[ItemScr.SkillIconPart] = kit.Image(body, "SkillIcon", SpriteCatalog.ShopSkill(0), -215, -70);
        parts[ItemScr.SkillNamePart] = kit.Label(body, "SkillName", "", 55, -70, 430, 100, 46, TextAlign.Left, UiKit.Gold).gameObject;
        parts[ItemScr.DescriptionPart] = kit.Label(body, "Description", "", 0, -235, 530, 220, 36, color: UiKit.Soft).gameObject;

        // The strip along the card's foot says the card's state at a glance: gold for sale, blue owned, green in use.
        parts[ItemScr.BuyDecorPart] = kit.Panel(body, "ForSale", 0, -415, 500, 160, UiKit.Gold.WithAlpha(0.12f), 80);
        parts[ItemScr.TakeDecorPart] = kit.Panel(body, "Owned", 0, -415, 500, 160, UiKit.Accent.WithAlpha(0.14f), 80);
        var inUseDecor = kit.Panel(body, "InUseDecor", 0, -415, 500, 160, InUseGreen.WithAlpha(0.16f), 80);
        // the check sits in the card's top corner, beside the name
        kit.Image(inUseDecor, "Check", SpriteCatalog.ShopCheck, 245, 905);
        parts[ItemScr.InUseDecorPart] = inUseDecor;

        var buy = kit.Button(body, "BuyPers", SpriteCatalog.WidePill, 0, -415, card.BuyPers, 440, 140);
        kit.Image(buy, "Coin", "ui_coin", -130, 0, 84, 84);
        kit.Label(buy, "Price", "", 40, 0, 260, 120, 66, color: UiKit.Gold);
        parts[ItemScr.BuyPart] = buy;
        var take = kit.Button(body, "ChoosePers", SpriteCatalog.WidePill, 0, -415, card.ChoosePers, 440, 140);
        kit.Label(take, "Label", "", 0, 0, 400, 120, 64);
        parts[ItemScr.TakePart] = take;
        var inUse = kit.Panel(body, "InUse", 0, -415, 440, 140, InUseGreen.WithAlpha(0.85f), 70);
        kit.Label(inUse, "Label", "", 0, 0, 400, 120, 62);
        parts[ItemScr.InUsePart] = inUse;

        card.itemObjs.AddRange(parts);
        card.glow.SetActive(false);
    }

    /// <summary>A shop button with its glow behind it, lit while a new character is affordable.</summary>
    private static GameObject AddShopButton(UiKit kit, GameObject parent, GameControll game, float x, float y, float size)
    {
        var glowObj = kit.Image(parent, "ShopGlow", SpriteCatalog.ShopGlow, x, y, size * 2f, size * 2f, UiKit.Gold);
        var button = kit.IconButton(parent, "ShowShop", "ui_icon_shop", x, y, game.ShowShop, size);
        var glow = button.AddComponent<ShopButtonGlow>();
        glow.game = game;
        glow.glowObject = glowObj;
        glowObj.SetActive(false);
        return button;
    }

    /// <summary>What the shop needs of objects built after it: the message window is modal over the cards.</summary>
    private static void WireShop(GameControll game, GameObject[] ui)
    {
        var panel = ui[Ui.MessageWindow].GetChild(0).GetComponent<UIImage>();
        if (panel != null) panel.raycastTarget = true;
    }
}
