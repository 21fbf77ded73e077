using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>The shop carousel of the ten characters; its cards and scrolling come with the shop work.</summary>
public class ShopScr : Component
{
    public void CreateShop(float canvCoefY) { }
    public void UpdateShop() { }
    public void ReloadShopTexts() { }
    public void shopGlow(int position) { }
}
