namespace Shaftfall.Game;

// TEMPORARY until the named constants land on main: removed at the next rebase.
public static class Sounds
{
    public const int ShopCardHum = 10;
    public const int Bought = 11;
    public const int Button = 24;
    public const int PurchaseCoins = 27;
    public const int CharacterChosen = 28;
    public const int CarouselTick = 29;
}

public static class Ui
{
    public const int Gold = 3;
    public const int Shop = 26;
    public const int MessageWindow = 35;
}
