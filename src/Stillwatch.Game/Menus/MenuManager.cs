using System.Globalization;
using Stillwatch.Engine;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;
using Stillwatch.Game.Layout;
using Stillwatch.Game.Loading;
using Stillwatch.Game.Match;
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

    /// <summary>The lobby of the race for two: Back leaves it for the main screen.</summary>
    public SceneObject? duoLobbyUI;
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

    /// <summary>Seconds a coin or diamond read-out takes to count to a new balance, whatever the difference.</summary>
    public const float CountingSeconds = 1f;

    public const string MissingFieldsError = "One or more serialized fields are not assigned in MenuManager.";
    public const string NoSoundManagerError = "SoundManager not found in the scene!";
    public const string NoUrlError = "URL is null or empty.";
    public const string NoPrimaryIndexWarning = "The primary character index is not stored: the lobby's models stay as they are.";

    private Action<int>? _updateUI;

    protected override void OnStart()
    {
        if (!mainMenuUI.IsPresent() || !shopMenuUI.IsPresent() || !settingsMenuUI.IsPresent() || !inventoryMenuUI.IsPresent()
            || !exitPopupUI.IsPresent() || !mainCamera.IsPresent() || !inventoryCamera.IsPresent() || !loadingCamera.IsPresent()
            || !loadingPanelUI.IsPresent() || !playButton.IsPresent())
        {
            Log.Error(MissingFieldsError);
            return;
        }
        levelManager = LevelManager.Instance;
        if (levelManager.IsPresent())
        {
            _updateUI = UpdateUI;
            levelManager.OnXPChange.AddListener(_updateUI);
            levelManager.OnLevelChange.AddListener(_updateUI);
        }
        UpdateUI();
        ShowMenu(mainMenuUI, mainCamera);
        coinsManager = CoinsManager.Instance;
        coinsManager.OnCoinsUpdated.AddListener(UpdateCoinsText);
        coinsManager.OnDiamondsUpdated.AddListener(UpdateDiamondsText);
        UpdateCoinsText(coinsManager.GetCurrentCoins());
        UpdateDiamondsText(coinsManager.GetCurrentDiamonds());
        playButton.GetComponent<Button>()?.OnClick.AddListener(_ => OnPlayButtonClicked());
        DataManager.Instance.ApplySettings();
        soundManager = SoundManager.instance;
        if (!soundManager.IsPresent())
            Log.Error(NoSoundManagerError);
    }

    protected override void OnFrame()
    {
        HandleBackButton();
        PrimaryCharacter();
    }

    protected override void OnDestroyed()
    {
        // The level manager outlives the menu: it must not call a menu that is gone.
        if (levelManager.IsPresent() && _updateUI != null)
        {
            levelManager.OnXPChange.RemoveListener(_updateUI);
            levelManager.OnLevelChange.RemoveListener(_updateUI);
        }
    }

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

    /// <summary>The back key: closes the exit pop-up, leaves a screen for the main menu, or asks before quitting.</summary>
    public void HandleBackButton()
    {
        if (!World.Input.BackKeyDown)
            return;
        PlayClick();
        if (exitPopupUI.IsPresent() && exitPopupUI.ActiveSelf)
        {
            exitPopupUI.SetActive(false);
            return;
        }
        if (IsShown(inventoryMenuUI) || IsShown(settingsMenuUI) || IsShown(shopMenuUI) || IsShown(duoLobbyUI))
        {
            ShowMenu(mainMenuUI, mainCamera);
            return;
        }
        if (AnyMenuActive() && exitPopupUI.IsPresent())
            exitPopupUI.SetActive(true);
    }

    /// <summary>True when the main menu, shop or settings screen is itself active.</summary>
    public bool AnyMenuActive() => IsShown(mainMenuUI) || IsShown(shopMenuUI) || IsShown(settingsMenuUI);

    private static bool IsShown(SceneObject? screen) => screen.IsPresent() && screen.ActiveSelf;

    /// <summary>Shows the display model of the stored primary character and hides the others.</summary>
    public void PrimaryCharacter()
    {
        var storage = World.Storage;
        if (!storage.HasKey(SpawnCharacter.PrimaryCharacterIndexKey))
        {
            Log.Warning(NoPrimaryIndexWarning);
            return;
        }
        int primary = SpawnCharacter.StoredPrimaryIndex(World);
        for (int i = 0; i < characters.Length; i++)
        {
            if (characters[i].IsPresent())
                characters[i].SetActive(i == primary);
        }
    }

    /// <summary>The play button: the loading state, then the match loads behind the loading panel.</summary>
    public void OnPlayButtonClicked()
    {
        PlayClick();
        ShowLoadingState();
        if (sceneLoadManager.IsPresent())
            sceneLoadManager.StartGameButton();
        else
            Log.Error("The SceneLoadManager is not assigned in MenuManager: the match cannot load.");
    }

    /// <summary>PRACTICE and HOW TO PLAY: the loading state, then <paramref name="scene"/> loads as a match does.</summary>
    public void Play(string scene)
    {
        PlayClick();
        ShowLoadingState();
        if (sceneLoadManager.IsPresent())
            sceneLoadManager.StartScene(scene);
        else
            Log.Error("The SceneLoadManager is not assigned in MenuManager: the match cannot load.");
    }

    /// <summary>Hides every screen and camera of the menu and shows the loading panel and its camera.</summary>
    public void ShowLoadingState()
    {
        SetActive(mainMenuUI, false);
        SetActive(shopMenuUI, false);
        SetActive(settingsMenuUI, false);
        SetActive(inventoryMenuUI, false);
        SetActive(exitPopupUI, false);
        SetActive(duoLobbyUI, false);
        SetActive(mainCamera, false);
        SetActive(inventoryCamera, false);
        SetActive(loadingCamera, true);
        SetActive(loadingPanelUI, true);
    }

    private static void SetActive(SceneObject? target, bool active)
    {
        if (target.IsPresent())
            target.SetActive(active);
    }

    /// <summary>A link button's page, opened in the system browser.</summary>
    public void OpenTab(string? URL)
    {
        var sounds = SoundManager.instance;
        if (sounds.IsPresent())
            sounds.Play(SoundNames.Click);
        if (string.IsNullOrEmpty(URL))
        {
            Log.Error(NoUrlError);
            return;
        }
        World.Platform.Browser.OpenUrl(URL, opened =>
        {
            if (!opened)
                ScreenNote.Say(World, Links.PageNotOpened);
        });
    }

    /// <summary>The exit pop-up's confirm button: quits the game.</summary>
    public void ExitGameConfirm()
    {
        PlayClick();
        World.Platform.Application.Quit();
    }

    /// <summary>The exit pop-up's cancel button: hides the pop-up, silently.</summary>
    public void CloseExitButt() => SetActive(exitPopupUI, false);

    /// <summary>Refreshes the XP bar, the level text and the XP text from the level manager.</summary>
    public void UpdateUI()
    {
        if (!levelManager.IsPresent())
            return;
        int totalXP = levelManager.TotalXP, requiredXP = levelManager.RequiredXPToComplete;
        if (xpBarFill.IsPresent())
            xpBarFill.FillAmount = (float)totalXP / requiredXP;
        if (levelText.IsPresent())
            levelText.Value = levelManager.CurrentLevel.ToString(CultureInfo.InvariantCulture);
        if (xpText.IsPresent())
            xpText.Value = "XP " + string.Format(CultureInfo.InvariantCulture, "{0} / {1}", totalXP, requiredXP);
    }

    /// <summary>A change of progress: the value itself is not needed.</summary>
    public void UpdateUI(int value) => UpdateUI();

    /// <summary>Counts every coin text from what it shows to the new balance.</summary>
    public void UpdateCoinsText(int newCoins) => CountAll(coinsText, newCoins);

    /// <summary>Counts every diamond text from what it shows to the new balance.</summary>
    public void UpdateDiamondsText(int newDiamonds) => CountAll(diamondsText, newDiamonds);

    private void CountAll(Text[]? texts, int newValue)
    {
        if (texts == null)
            return;
        foreach (var text in texts)
        {
            if (!text.IsPresent())
                continue;
            // A count under way shows a whole number: the new count starts from it.
            int shown = int.TryParse(text.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) ? parsed : 0;
            AnimateCounting(text, shown, newValue);
        }
    }

    /// <summary>One count of a text over <see cref="CountingSeconds"/>, linear, each value rounded halves to even.</summary>
    public void AnimateCounting(Text textComponent, int startValue, int endValue)
    {
        World.Tweens.Value(SceneObject, startValue, endValue, CountingSeconds, value =>
        {
            if (textComponent.IsPresent())
                textComponent.Value = NumberText.Of(MathUtil.RoundToInt(value));
        }, Ease.Linear);
    }

    public void PlayClick()
    {
        if (soundManager.IsPresent())
            soundManager.Play(SoundNames.ButtonClick);
    }
}
