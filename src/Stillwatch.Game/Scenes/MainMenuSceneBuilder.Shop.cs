using Stillwatch.Game.Layout;
using Stillwatch.Game.Shop;

namespace Stillwatch.Game.Scenes;

public sealed partial class MainMenuSceneBuilder
{
    /// <summary>The bundles on sale: diamonds and their price in coins, left to right.</summary>
    private static readonly (int Diamonds, int Coins)[] ShopOffers = [(3, 30), (6, 60), (10, 100)];

    public ShopManager Shop { get; private set; } = null!;

    /// <summary>The shop screen's pieces by name, for the parts of the builder that wire them.</summary>
    public BuiltScreen ShopPieces { get; private set; } = null!;

    /// <summary>The shop's wiring: its balances, bundles, shortage line and back button to the shop's component.</summary>
    private void AddShopScreen()
    {
        // On an object of its own, not on the screen, so that a hide it has scheduled still comes
        // when the player leaves the shop before it is due.
        Shop = Scene.CreateObject("ShopManager").AddComponent<ShopManager>();
        Shop.menuManager = Menu;

        Shop.coinsText = ShopPieces.Get<Text>("CoinsReadout", "Amount");
        Shop.materialsText = ShopPieces.Get<Text>("MaterialsReadout", "Amount");
        Shop.buyMaterials30Button = ShopPieces.Button("BuyMaterials30Button");
        Shop.buyMaterials60Button = ShopPieces.Button("BuyMaterials60Button");
        Shop.buyMaterials100Button = ShopPieces.Button("BuyMaterials100Button");
        Shop.ErrorMessagePanel = ShopPieces["MaterialsErrorPanel"];
        Shop.errorMsgText = ShopPieces.Get<Text>("MaterialsErrorPanel", "Label");
        ShopPieces.Button("BackButton").OnClick.Bind(_ => Shop.BackBbutton());
    }
}
