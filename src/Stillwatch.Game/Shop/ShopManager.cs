using System.Globalization;
using Stillwatch.Engine;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;
using Stillwatch.Game.Menus;
using Stillwatch.Game.Progress;

namespace Stillwatch.Game.Shop;

/// <summary>
/// The shop screen: three bundles of diamonds (materials, as the shop calls them) for coins, the
/// wallet's two balances, and a panel that tells the player when the coins do not cover a bundle.
/// Its back button returns to the main menu.
/// </summary>
public sealed class ShopManager : Component
{
    public const string InsufficientCoinsMessage = "Insufficient coins to buy materials.";

    public SceneObject? ErrorMessagePanel;
    public Text? errorMsgText;
    public Text? coinsText;
    public Text? materialsText;
    public Button? buyMaterials30Button;
    public Button? buyMaterials60Button;
    public Button? buyMaterials100Button;

    /// <summary>Seconds the error panel stays up.</summary>
    public float errorMessageDuration = 3f;

    public CoinsManager? coinsManager;
    public MenuManager? menuManager;
    public SoundManager? soundManager;

    protected override void OnStart()
    {
        if (!menuManager.IsPresent())
        {
            Log.Error("The MenuManager reference is not assigned in ShopManager.");
            return;
        }
        soundManager = SoundManager.instance;
        if (!soundManager.IsPresent())
            Log.Error("SoundManager not found in the scene!");
        coinsManager = CoinsManager.Instance;
        buyMaterials30Button?.OnClick.AddListener(_ => BuyMaterials(3, 30));
        buyMaterials60Button?.OnClick.AddListener(_ => BuyMaterials(6, 60));
        buyMaterials100Button?.OnClick.AddListener(_ => BuyMaterials(10, 100));
        coinsManager.OnCoinsUpdated.AddListener(UpdateCoinsText);
        coinsManager.OnDiamondsUpdated.AddListener(UpdateMaterialsText);
        UpdateCoinsText(coinsManager.Coins);
        UpdateMaterialsText(coinsManager.Diamonds);
    }

    public void BackBbutton()
    {
        Play(SoundNames.ButtonClick);
        menuManager?.ShowMainMenu();
    }

    /// <summary>Buys <paramref name="quantity"/> diamonds for <paramref name="cost"/> coins, or says that the coins do not cover them.</summary>
    public void BuyMaterials(int quantity, int cost)
    {
        // The coin sound comes before the outcome is known: a refusal follows it with the panel's click.
        Play(SoundNames.GetCoins);
        if (!coinsManager.IsPresent())
            coinsManager = CoinsManager.Instance;
        if (!coinsManager.DeductCoins(cost))
        {
            ShowErrorMessage(InsufficientCoinsMessage, errorMessageDuration);
            return;
        }
        coinsManager.AddDiamonds(quantity);
        Log.Info("Materials bought: " + quantity.ToString(CultureInfo.InvariantCulture));
    }

    public void UpdateCoinsText(int newCoins)
    {
        if (coinsText.IsPresent())
            coinsText.Value = newCoins.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateMaterialsText(int newMaterials)
    {
        if (materialsText.IsPresent())
            materialsText.Value = newMaterials.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Shows the error panel with the message and hides it after the duration. An earlier message's
    /// hide is not called off, so it may take a later message down before that one's time is up.
    /// </summary>
    public void ShowErrorMessage(string message, float duration)
    {
        Play(SoundNames.ButtonClick);
        if (errorMsgText.IsPresent())
            errorMsgText.Value = message;
        if (ErrorMessagePanel.IsPresent())
            ErrorMessagePanel.SetActive(true);
        StartSequence(HideAfter(duration));
    }

    public void HideErrorMessage()
    {
        if (ErrorMessagePanel.IsPresent())
            ErrorMessagePanel.SetActive(false);
    }

    private IEnumerator<Wait> HideAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        HideErrorMessage();
    }

    private void Play(string name)
    {
        if (soundManager.IsPresent())
            soundManager.Play(name);
    }
}
