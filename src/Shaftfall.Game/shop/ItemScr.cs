using System.Globalization;
using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// One card of the shop carousel: a character's name, its picture (for sale) or live preview (owned), its
/// skill's icon, name and description, and either the price with the buy button, the take button or the
/// in-use mark. While an owned character's card is near the centre it plays the card hum on its own source.
/// </summary>
public class ItemScr : Component
{
    // The card's parts in itemObjs, by index (1 is not used).
    public const int NamePart = 0, PicturePart = 2, SkillIconPart = 3, SkillNamePart = 4, DescriptionPart = 5;
    public const int BuyPart = 6, TakePart = 7, InUsePart = 8, BuyDecorPart = 9, TakeDecorPart = 10, InUseDecorPart = 11, PreviewPart = 12;
    public const int PartCount = 13;
    /// <summary>The buy button's price label is its child 1; the take button's and the in-use mark's labels are their child 0.</summary>
    public const int PriceLabelChild = 1, StateLabelChild = 0, MessageLabelChild = 3;

    public const string EmergenceAnimation = "menu_emergence", EmergenceIdleAnimation = "menu_emergence_idle";
    public const string PurchaseEvent = "New Pers";

    public ShopScr? shop;
    public int itemNum = -1;
    public List<GameObject?> itemObjs = new();
    public GameObject? glow;
    public int lastPers;
    public SkeletonAnimation? sAnim;
    public TrackEntry? trackEntry;
    public AudioSource? aSource;
    public bool isGlow;

    /// <summary>The price reads in gold while the coins are there, reddened while they are not.</summary>
    public static readonly Color Affordable = new(1f, 0.83f, 0.3f), TooDear = new(1f, 0.62f, 0.58f);

    private UIText? _priceLabel;
    private GameControll? _game;
    private GameControll Game => _game ??= scene.MainCamera!.gameObject.GetComponent<GameControll>()!;

    /// <summary>Binds the card to a shop position (num ≥ 0) or, with −1, refreshes it for the current language and state.</summary>
    public void ChangeData(int num, ShopScr? s)
    {
        if (num != -1)
        {
            shop = s;
            itemNum = num;
            int shown = GD.persOrder[itemNum];
            var previews = itemObjs[PreviewPart]!;
            for (int j = 0; j < previews.childCount; j++)
            {
                var child = previews.GetChild(j);
                if (j == shown) sAnim = child.GetComponent<SkeletonAnimation>();
                else child.SetActive(false);
            }
            // A preview that has never been played stands in its idle loop rather than a still pose.
            if (sAnim != null && sAnim.GetCurrent(0) == null) trackEntry = sAnim.SetAnimation(0, EmergenceIdleAnimation, true);
            aSource ??= scene.Audio.CreateSource("shop card " + num);
            aSource.clip = HumEntry.clip;
            aSource.loop = true;
        }
        int c = GD.persOrder[itemNum];
        Text(NamePart).text = GD.persNames[c];

        var picture = itemObjs[PicturePart]!;
        if (shop != null && c < shop.persPics.Count)
        {
            var sprite = shop.persPics[c];
            picture.GetComponent<UIImage>()!.sprite = sprite;
            picture.GetComponent<RectTransform>()!.size = new Vector2(sprite.width * 2f, sprite.height * 2f);
        }
        var icon = itemObjs[SkillIconPart]!;
        if (shop != null && c < shop.bonusPics.Count)
        {
            var sprite = shop.bonusPics[c];
            icon.GetComponent<UIImage>()!.sprite = sprite;
            icon.GetComponent<RectTransform>()!.size = new Vector2(sprite.width, sprite.height);
        }
        Text(SkillNamePart).text = GD.bonusNames[c];
        Text(DescriptionPart).text = GD.persDisc[c];

        for (int i = BuyPart; i <= InUseDecorPart; i++) itemObjs[i]?.SetActive(false);
        long price = GD.persCosts[c];
        if (price < 0)
        {
            if (itemNum != GD.curPers)
            {
                ShowWithLabel(TakePart, GD.someTexts[SomeText.Take]);
                itemObjs[TakeDecorPart]?.SetActive(true);
            }
            else
            {
                ShowWithLabel(InUsePart, GD.someTexts[SomeText.Active]);
                itemObjs[InUseDecorPart]?.SetActive(true);
            }
        }
        else
        {
            var buy = itemObjs[BuyPart]!;
            buy.SetActive(true);
            var button = buy.GetComponent<UIButton>();
            if (button != null) button.interactable = true;
            _priceLabel = buy.GetChild(PriceLabelChild).GetComponent<UIText>()!;
            _priceLabel.text = price.ToString(CultureInfo.InvariantCulture);
            _priceLabel.color = GD.goldSumm >= price ? Affordable : TooDear;
            itemObjs[BuyDecorPart]?.SetActive(true);
        }
        picture.SetActive(price > 0);
        itemObjs[PreviewPart]!.SetActive(price <= 0);
        if (isGlow) SetGlow();
        else glow?.SetActive(false);
    }

    /// <summary>
    /// Buys the card's character: refused (with the message window) without enough coins, and a character
    /// already owned is never bought again. Ownership is marked before the coins are taken, so every save
    /// holds both or neither.
    /// </summary>
    public void BuyPers()
    {
        if (itemNum < 0) return;
        int c = GD.persOrder[itemNum];
        long price = GD.persCosts[c];
        if (price < 0) return;
        var game = Game;
        if (GD.goldSumm < price)
        {
            var message = game.uiObjects[Ui.MessageWindow];
            message.GetChild(MessageLabelChild).GetComponent<UIText>()!.text = GD.someTexts[SomeText.NotEnoughCoins];
            message.SetActive(true);
            return;
        }
        GD.persCosts[c] = -1;
        game.ChangeGold((int)-price);
        ChangeData(-1, null);
        if (sAnim != null)
        {
            trackEntry = sAnim.SetAnimation(0, EmergenceAnimation, false);
            sAnim.AddAnimation(0, EmergenceIdleAnimation, true, 0f);
            sAnim.Advance(0f);
        }
        game.audioScr.PlaySnd(Sounds.PurchaseCoins, false);
        game.audioScr.PlaySnd(Sounds.Bought, false);
        game.ChangeAchieveData(new[] { GD.persInAchieveBuy[c] }, 1, true, false);
        glow?.SetActive(false);
        game.save.SaveGame();
        // The character's own name, the same in every language, so the reports of all players add up.
        FacebookAnalitycs.LogEvent(scene, PurchaseEvent, GD.textData[TextTable.Names][0][c], price);
    }

    /// <summary>Takes the card's (owned) character into use; the in-use mark moves here from the previous card.</summary>
    public void ChoosePers()
    {
        if (itemNum < 0) return;
        var game = Game;
        lastPers = (int)GD.curPers;
        GD.curPers = itemNum;
        var cards = shop?.itemCont;
        if (cards != null && lastPers >= 0 && lastPers < cards.childCount)
            cards.GetChild(lastPers).GetComponent<ItemScr>()?.ChangeData(-1, null);
        ChangeData(-1, null);
        game.save.SaveGame();
        game.audioScr.PlaySnd(Sounds.CharacterChosen, false);
    }

    public void SetGlow() => glow?.SetActive(true);

    /// <summary>What the card would do for Enter: buy it, take it, or nothing while it is the character in use.</summary>
    public void Confirm()
    {
        if (itemNum < 0) return;
        long price = GD.persCosts[GD.persOrder[itemNum]];
        if (price >= 0) BuyPers();
        else if (itemNum != GD.curPers) ChoosePers();
    }

    public override void Update()
    {
        if (itemNum == -1 || aSource == null) return;
        if (_priceLabel != null && itemObjs[BuyPart]!.activeSelf)
            _priceLabel.color = GD.goldSumm >= GD.persCosts[GD.persOrder[itemNum]] ? Affordable : TooDear;
        var preview = itemObjs[PreviewPart]!;
        if (gameObject.localScale.X >= 1f && preview.activeSelf)
        {
            // The volume follows the sound setting even while the hum goes on.
            aSource.volume = GD.sndOff != 0 ? 0f : HumEntry.volume;
            if (!aSource.isPlaying) aSource.Play();
        }
        else if (aSource.isPlaying) aSource.Stop();
    }

    /// <summary>The hum stops with the shop: a hidden card gets no frame update to stop it.</summary>
    public override void OnDisable() => aSource?.Stop();

    private Audio.SoundsData HumEntry
    {
        get
        {
            var table = Game.audioScr.soundsData;
            return Sounds.ShopCardHum < table.Length ? table[Sounds.ShopCardHum] : default;
        }
    }

    private UIText Text(int part) => itemObjs[part]!.GetComponent<UIText>()!;

    private void ShowWithLabel(int part, string text)
    {
        var go = itemObjs[part]!;
        go.SetActive(true);
        go.GetChild(StateLabelChild).GetComponent<UIText>()!.text = text ?? "";
    }
}
