using Stillwatch.Engine;
using Stillwatch.Game.Content;
using Stillwatch.Game.Loading;
using Stillwatch.Game.Progress;
using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Menus;

/// <summary>
/// The main menu's controller: shows one of its four screens (main, shop, settings, inventory) with
/// the camera that belongs to it, answers the back key, keeps the wallet and progress read-outs
/// current and leaves for the match through the loading state.
/// </summary>
public sealed class MenuManager : Component
{
    /// <summary>Every text that shows the coin count.</summary>
    public Text[] coinsText = [];

    /// <summary>Every text that shows the diamond count.</summary>
    public Text[] diamondsText = [];

    public CoinsManager? coinsManager;
    public SceneLoadManager? sceneLoadManager;
    public LevelManager? levelManager;
    public SoundManager? soundManager;

    public SceneObject? mainMenuUI;
    public SceneObject? shopMenuUI;
    public SceneObject? settingsMenuUI;
    public SceneObject? inventoryMenuUI;

    /// <summary>The pop-up that asks before quitting, over the main menu.</summary>
    public SceneObject? exitPopupUI;

    public SceneObject? loadingPanelUI;
    public SceneObject? loadingCamera;

    /// <summary>The camera of the main menu, shop and settings screens.</summary>
    public SceneObject? mainCamera;

    public SceneObject? inventoryCamera;
    public SceneObject? playButton;
    public Image? xpBarFill;
    public Text? levelText;
    public Text? xpText;

    /// <summary>One display model per character, in the order of the inventory's character table.</summary>
    public SceneObject[] characters = [];

    /// <summary>The screen that <see cref="ShowMenu"/> showed last.</summary>
    public SceneObject? previousMenu;

    /// <summary>The camera that <see cref="ShowMenu"/> enabled last.</summary>
    public SceneObject? previousCamera;

    public void ShowMainMenu()
    {
        PlayClick();
        ShowMenu(mainMenuUI, mainCamera);
    }

    public void ShowShopMenu()
    {
        PlayClick();
        ShowMenu(shopMenuUI, mainCamera);
    }

    public void ShowSettingsMenu()
    {
        PlayClick();
        ShowMenu(settingsMenuUI, mainCamera);
    }

    public void ShowInventoryMenu()
    {
        PlayClick();
        ShowMenu(inventoryMenuUI, inventoryCamera);
    }

    /// <summary>Hides the screen and camera shown last, then shows these and remembers them.</summary>
    public void ShowMenu(SceneObject? menu, SceneObject? camera)
    {
        previousMenu?.SetActive(false);
        menu?.SetActive(true);
        previousCamera?.SetActive(false);
        camera?.SetActive(true);
        previousMenu = menu;
        previousCamera = camera;
    }

    private void PlayClick()
    {
        if (soundManager.IsPresent())
            soundManager.Play(SoundNames.ButtonClick);
    }
}
