using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The shop carousel: the ten character cards side by side in a horizontal scroll view, one centred at a time.
/// Cards grow towards the centre of the screen; the arrows step one card, a drag snaps to the next card in the
/// direction it last moved, and the frame update slides the row to the chosen card. One card may glow, with a
/// glow on the arrow that points towards it.
/// </summary>
public class ShopScr : Component
{
    // ---- scene data ----
    public GameObject itemPref = null!;
    public GameObject? lArrow, rArrow;
    public GameObject itemCont = null!;
    public GameObject? backBut;
    /// <summary>By character index: the picture shown while a character is for sale, and its skill's icon.</summary>
    public List<Sprite> persPics = new();
    public List<Sprite> bonusPics = new();
    public GameObject? leftGlow, rightGlow;
    /// <summary>The screen's title, in the current language.</summary>
    public UIText? title;

    // ---- working state ----
    public UIScrollView shopScrollRect = null!;
    public GameObject? item;
    public float movePer;
    public int curShopItem;
    public int targetShopItem;
    public int numItems;
    public float scrollSpeed = 1f;
    public float scrollTargetPos;
    public float scrollLastPosition;
    public float scrollMoveDir;
    public float canvCoefY;
    public bool glow = true;
    public int persGlow = -1;

    public const float CentreScale = 1.2f, ScaleFall = 0.4f;

    private GameControll? _game;
    private GameControll Game => _game ??= scene.MainCamera!.gameObject.GetComponent<GameControll>()!;

    /// <summary>Lays the cards out edge to edge with the first one centred and binds each to its shop position.</summary>
    public void CreateShop(float cc)
    {
        canvCoefY = cc;
        var prefRect = itemPref.GetComponent<RectTransform>()!;
        float w = prefRect.size.X * itemPref.localScale.X * cc;
        shopScrollRect = gameObject.GetComponent<UIScrollView>()!;
        shopScrollRect.onValueChanged += ScrollChangeValue;
        numItems = itemCont.childCount;
        float contentWidth = 0f;
        for (int k = 0; k < numItems; k++)
        {
            item = itemCont.GetChild(k);
            float x = GD.sW / 2f + w * k;
            item.position = new Vector3(x, item.position.Y, 0f);
            if (k == numItems - 1) contentWidth = ((GD.sW - w) / 2f + w / 2f + x) / canvCoefY;
            ApplyScale(item);
            var card = item.GetComponent<ItemScr>()!;
            card.ChangeData(k, this);
            if (glow && k == persGlow)
            {
                scene.Log.Log("glow");
                card.SetGlow();
            }
        }
        updateGlow();
        var contRect = itemCont.GetComponent<RectTransform>()!;
        contRect.size = new Vector2(contentWidth, contRect.size.Y);
        movePer = contentWidth / (numItems - 1) / contentWidth;
    }

    /// <summary>The scale rule: 1.2 at the centre of the screen, 1.0 half a screen width away, 0.8 a screen width or more away.</summary>
    public static float ScaleAt(float screenX)
    {
        float d = MathF.Min(MathF.Abs(GD.sW * 0.5f - screenX) / GD.sW, 1f);
        return CentreScale - ScaleFall * d;
    }

    private static void ApplyScale(GameObject card)
    {
        float s = ScaleAt(card.position.X);
        card.localScale = new Vector3(s, s, 0f);
    }

    /// <summary>Every frame while the shop is open: slides the row towards the target card, then the arrows and the glow.</summary>
    public void UpdateShop()
    {
        float dt = scene.Time.deltaTime;
        // The finger holds the row while it drags; the slide takes over when it lets go.
        if (!shopScrollRect.dragging)
        {
            float p = shopScrollRect.horizontalNormalizedPosition;
            if (curShopItem < targetShopItem)
            {
                if (scrollTargetPos <= p + scrollSpeed * dt) Arrive();
                else shopScrollRect.horizontalNormalizedPosition = p + scrollSpeed * dt;
            }
            else if (targetShopItem < curShopItem)
            {
                if (scrollTargetPos >= p - scrollSpeed * dt) Arrive();
                else shopScrollRect.horizontalNormalizedPosition = p - scrollSpeed * dt;
            }
        }
        if (shopScrollRect.enabled)
        {
            Show(lArrow, targetShopItem > 0);
            Show(rArrow, targetShopItem < numItems - 1);
        }
        else
        {
            Show(lArrow, false);
            Show(rArrow, false);
        }
        updateGlow();
    }

    private void Arrive()
    {
        shopScrollRect.horizontalNormalizedPosition = scrollTargetPos;
        curShopItem = targetShopItem;
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go != null && go.activeSelf != on) go.SetActive(on);
    }

    /// <summary>The scroll position changed: note which way it went and rescale every card.</summary>
    public void ScrollChangeValue(Vector2 value)
    {
        float p = shopScrollRect.horizontalNormalizedPosition;
        scrollMoveDir = scrollLastPosition > p ? -1f : scrollLastPosition < p ? 1f : 0f;
        scrollLastPosition = p;
        for (int i = 0; i < itemCont.childCount; i++) ApplyScale(itemCont.GetChild(i));
    }

    public void MoveLeft()
    {
        if (curShopItem > 0)
        {
            targetShopItem = curShopItem - 1;
            scrollTargetPos = movePer * (curShopItem - 1);
            Game.audioScr.PlaySnd(Sounds.CarouselTick, false);
        }
        if (glow) updateGlow();
    }

    public void MoveRight()
    {
        if (curShopItem < numItems - 1)
        {
            targetShopItem = curShopItem + 1;
            scrollTargetPos = movePer * (curShopItem + 1);
            Game.audioScr.PlaySnd(Sounds.CarouselTick, false);
        }
        if (glow) updateGlow();
    }

    /// <summary>
    /// Keys, the wheel and the d-pad: one card further from the card the row is moving to, so quick presses
    /// add up. The starting card is set one short of the target on the side the row comes from, so the slide
    /// runs the right way from wherever the row is.
    /// </summary>
    public void StepCards(int step)
    {
        int to = Math.Clamp(targetShopItem + step, 0, numItems - 1);
        if (to != targetShopItem)
        {
            targetShopItem = to;
            scrollTargetPos = movePer * to;
            float p = shopScrollRect.horizontalNormalizedPosition;
            if (scrollTargetPos > p && curShopItem >= to) curShopItem = to - 1;
            else if (scrollTargetPos < p && curShopItem <= to) curShopItem = to + 1;
            else if (scrollTargetPos == p) curShopItem = to;
            Game.audioScr.PlaySnd(Sounds.CarouselTick, false);
        }
        if (glow) updateGlow();
    }

    /// <summary>The card the row rests on or is moving to.</summary>
    public ItemScr? CentredCard => targetShopItem >= 0 && targetShopItem < itemCont.childCount
        ? itemCont.GetChild(targetShopItem).GetComponent<ItemScr>() : null;

    /// <summary>
    /// The end of a drag: settles on the next card boundary in the direction of the last movement. The walk
    /// is bounded by the cards, so a position far outside the row (or not a number) ends at an end of the row.
    /// </summary>
    public void MoveToClosestItem()
    {
        if (scrollMoveDir > 0f)
        {
            int k = 0;
            float t = 0f;
            while (k < numItems && !(shopScrollRect.horizontalNormalizedPosition <= t)) { k++; t += movePer; }
            if (k > numItems - 1) { targetShopItem = numItems - 1; curShopItem = numItems; }
            else { targetShopItem = k; curShopItem = k - 1; }
        }
        else if (scrollMoveDir < 0f)
        {
            int k = numItems - 1;
            float t = 1f;
            while (k >= 0 && !(shopScrollRect.horizontalNormalizedPosition >= t)) { k--; t -= movePer; }
            if (k < 0) { targetShopItem = 0; curShopItem = -1; }
            else { targetShopItem = k; curShopItem = k + 1; }
        }
        scrollTargetPos = movePer * targetShopItem;
        Game.audioScr.PlaySnd(Sounds.CarouselTick, false);
    }

    /// <summary>
    /// Marks the card at a shop position to glow. The controller picks it by shop positions only, the chosen
    /// character's included (see <see cref="GameControll.checkNewPersInShop"/>): a character in the middle of the
    /// shop can still glow the next card.
    /// </summary>
    public void shopGlow(int persNum)
    {
        glow = true;
        persGlow = persNum;
        if (persNum < 0 || persNum >= itemCont.childCount) return;
        var card = itemCont.GetChild(persNum).GetComponent<ItemScr>()!;
        card.isGlow = true;
        card.SetGlow();
    }

    /// <summary>The arrow glow points towards the glowing card while it is not the one in view.</summary>
    public void updateGlow()
    {
        if (persGlow == -1) return;
        if (persGlow == curShopItem)
        {
            Show(leftGlow, false);
            Show(rightGlow, false);
        }
        else if (persGlow < curShopItem)
        {
            Show(rightGlow, false);
            Show(leftGlow, true);
        }
        else
        {
            Show(leftGlow, false);
            Show(rightGlow, true);
        }
    }

    /// <summary>Refreshes every card for the current language and state, and the back button's label.</summary>
    public void ReloadShopTexts()
    {
        numItems = itemCont.childCount;
        for (int k = 0; k < numItems; k++) itemCont.GetChild(k).GetComponent<ItemScr>()!.ChangeData(k, this);
        var label = backBut != null && backBut.childCount > 0 ? backBut.GetChild(0).GetComponent<UIText>() : null;
        if (label != null) label.text = GD.someTexts[SomeText.Back];
        if (title != null) title.text = ExtraTexts.Get(ExtraText.ShopTitle);
    }
}

/// <summary>On the shop's scroll view: reports the end of a drag to the carousel.</summary>
public class MouseUpEvent : Component
{
    public ShopScr shop = null!;

    public override void Awake()
    {
        var view = gameObject.GetComponent<UIScrollView>();
        if (view != null) view.onEndDrag += OnEndDrag;
    }

    public void OnEndDrag() => shop.MoveToClosestItem();
}
