namespace Shaftfall.Game;

// The shop's pictures: the card, its glows, each character's portrait (shown while it is for sale) and skill icon.
public sealed partial class SpriteCatalog
{
    public const string ShopCard = "ui_shop_card", ShopCardGlow = "ui_shop_card_glow", ShopGlow = "ui_shop_glow", ShopCheck = "ui_shop_check";

    /// <summary>The portrait of the character with this skin; the card shows it at twice this size.</summary>
    public static string ShopPortrait(string skin) => "ui_shop_pers_" + skin;

    /// <summary>The icon of the skill of the character with this index.</summary>
    public static string ShopSkill(int persIndex) => "ui_shop_skill_" + persIndex;

    public const float PortraitWidth = 150f, PortraitHeight = 170f, SkillIconSize = 110f;

    private void AddShopSprites()
    {
        Add(ShopCard, 600, 1100);
        Add(ShopCardGlow, 720, 1220);
        Add(ShopGlow, 220, 220);
        Add(ShopCheck, 90, 90);
        for (int i = 0; i < GD.PersCount; i++)
        {
            Add(ShopPortrait(GD.persAnimNames[i]), PortraitWidth, PortraitHeight);
            Add(ShopSkill(i), SkillIconSize, SkillIconSize);
        }
    }
}
