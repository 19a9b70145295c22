using Stillwatch.Engine;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;
using Stillwatch.Game.Match;
using Stillwatch.Game.Menus;
using Stillwatch.Game.Progress;

namespace Stillwatch.Game.Characters;

/// <summary>
/// The inventory screen: the character table, which characters the player owns (kept in the stored
/// settings), buying the character on show with coins or diamonds, choosing an owned one as the
/// primary character that the menu shows and the match runs, and stepping through the table with the
/// previous and next buttons (a tap steps on release, a held button steps on its own).
/// </summary>
public sealed class InventoryUI : Component
{
    /// <summary>Prefix of the ownership keys; the table index follows in plain decimal.</summary>
    public const string CharacterOwnKeyPrefix = "CharacterOwn_";

    /// <summary>How long the error pop-up stays up.</summary>
    public const float ErrorPopupSeconds = 3f;

    /// <summary>How long a previous or next button is held before it steps on its own, and how often it steps after that.</summary>
    public const float HoldDelaySeconds = 1f;
    public const float HoldRepeatSeconds = 0.5f;

    public const string AlreadyOwnedMessage = "Character is already owned!";
    public const string NotEnoughCoinsMessage = "Not enough coins!";
    public const string NotEnoughDiamondsMessage = "Not enough diamonds!";

    /// <summary>One row of the character table as the inventory stage holds it.</summary>
    public sealed class CharacterData
    {
        /// <summary>The character's model on the inventory stage; active only while it is on show.</summary>
        public SceneObject? characterModel;
        public string characterName = "";
        public CharacterType CharacterType;
        public int PriceInCoins;
        public int PriceInDiamonds;
        public bool characterOwn;

        /// <summary>The currency of the price: 0 coins, 1 diamonds.</summary>
        public int WhichPrice;

        /// <summary>The price in the entry's own currency: diamonds unless it is priced in coins.</summary>
        public int GetPurchasePrice() => WhichPrice != CharacterEntry.Coins ? PriceInDiamonds : PriceInCoins;
    }

    public CharacterData[] characters = [];

    /// <summary>The index of the character on show.</summary>
    public int currentCharacterIndex;

    public Text? CharacterNameText;
    public Text? CharacterPriceText;
    public Text? CharacterTypeText;
    public Text? errorMsgText;

    /// <summary>The rarity badges: one is shown, for the rarity of the character on show.</summary>
    public SceneObject? CommonObject;
    public SceneObject? EpicObject;
    public SceneObject? LegendaryObject;

    /// <summary>The rarity effects: only the set of the rarity on show is active.</summary>
    public SceneObject?[] CommonEffects = [];
    public SceneObject?[] EpicEffects = [];
    public SceneObject?[] LegendaryEffects = [];

    public Button? BackButton;
    public Button? SetPrimaryCharacterButton;
    public Button? BuyCharacterButton;
    public Button? ShowPreviousCharacterButton;
    public Button? ShowNextCharacterButton;

    public SceneObject? errorMsgPopup;

    /// <summary>The lock shown over a character the player does not own.</summary>
    public SceneObject? LockIconPanel;

    /// <summary>The currency icons beside the price.</summary>
    public SceneObject? PriceCoinsImg;
    public SceneObject? PriceDiamondsImg;

    public MenuManager? menuManager;
    public SoundManager? soundManager;
    public CoinsManager? coinsManager;

    /// <summary>The previous button is pressed and not yet released.</summary>
    public bool isShowingPreviousCharacter;

    /// <summary>The next button is pressed and not yet released.</summary>
    public bool isShowingNextCharacter;

    /// <summary>The current press has lasted past its delay: stepping has begun and the release makes no step.</summary>
    public bool continuousNavigationStarted;

    private bool IndexInTable => currentCharacterIndex >= 0 && currentCharacterIndex < characters.Length;

    private CharacterData? Current => IndexInTable ? characters[currentCharacterIndex] : null;

    protected override void OnCreated()
    {
        coinsManager = CoinsManager.Instance;
        UpdateUI();
        LoadCharacterOwnStates();
        ShowCurrentCharacter();
        var storage = World.Storage;
        if (!storage.HasKey(SpawnCharacter.PrimaryCharacterIndexKey))
        {
            currentCharacterIndex = 0;
            storage.SetInt(SpawnCharacter.PrimaryCharacterIndexKey, 0);
            storage.Flush();
        }
        UpdateSetPrimaryCharacterButtonVisibility();
        ShowCharacterInfo();

        BackButton?.OnClick.AddListener(_ => BackButtonClicked());
        SetPrimaryCharacterButton?.OnClick.AddListener(_ => SetPrimaryCharacterButtonClicked());
        BuyCharacterButton?.OnClick.AddListener(_ => BuyCharacterButtonClicked());
        AddEventTriggerListener(ShowPreviousCharacterButton, static handler => handler.OnPress, OnShowPreviousCharacterButtonDown);
        AddEventTriggerListener(ShowPreviousCharacterButton, static handler => handler.OnRelease, OnShowCharacterButtonUp);
        AddEventTriggerListener(ShowNextCharacterButton, static handler => handler.OnPress, OnShowNextCharacterButtonDown);
        AddEventTriggerListener(ShowNextCharacterButton, static handler => handler.OnRelease, OnShowCharacterButtonUp);
    }

    protected override void OnStart()
    {
        if (!menuManager.IsPresent())
        {
            Log.Error("MenuManager reference is not assigned in InventoryUI.");
            return;
        }
        soundManager = SoundManager.instance;
        if (!soundManager.IsPresent())
            Log.Error("SoundManager not found in the scene!");
    }

    protected override void OnFrame() => UpdateUI();

    protected override void OnDestroyed() => SaveCharacterOwnStates();

    // ---- ownership ----

    private void LoadCharacterOwnStates()
    {
        if (characters.Length > 0)
            characters[0].characterOwn = true;
        var storage = World.Storage;
        for (int i = 1; i < characters.Length; i++)
            characters[i].characterOwn = storage.GetInt(CharacterOwnKeyPrefix + i, 0) == 1;
        if (storage.HasKey(SpawnCharacter.PrimaryCharacterIndexKey))
            currentCharacterIndex = SpawnCharacter.StoredPrimaryIndex(World);
    }

    private void SaveCharacterOwnStates()
    {
        var storage = World.Storage;
        for (int i = 0; i < characters.Length; i++)
            storage.SetInt(CharacterOwnKeyPrefix + i, characters[i].characterOwn ? 1 : 0);
        storage.Flush();
    }

    /// <summary>Sets whether the player owns a character and saves it; an index outside the table does nothing.</summary>
    public void SetCharacterOwnState(bool isOwned, int characterIndex)
    {
        if (characterIndex < 0 || characterIndex >= characters.Length)
            return;
        characters[characterIndex].characterOwn = isOwned;
        SaveCharacterOwnStates();
        UpdateSetPrimaryCharacterButtonVisibility();
    }

    /// <summary>Gives the player a character drawn at random from the whole table, owned or not.</summary>
    public void UnlockRandomCharacter()
    {
        if (characters.Length == 0)
            return;
        characters[Random.Range(0, characters.Length)].characterOwn = true;
        SaveCharacterOwnStates();
    }

    // ---- buying and the primary choice ----

    private void BuyCharacterButtonClicked()
    {
        PlaySound(SoundNames.ButtonClick);
        if (Current is not { } entry)
            return;
        if (entry.characterOwn)
        {
            DisplayErrorMessage(AlreadyOwnedMessage);
            return;
        }
        int price = entry.GetPurchasePrice();
        var wallet = coinsManager.IsPresent() ? coinsManager : CoinsManager.Instance;
        if (entry.WhichPrice == CharacterEntry.Coins)
        {
            if (!wallet.DeductCoins(price))
            {
                DisplayErrorMessage(NotEnoughCoinsMessage);
                return;
            }
        }
        // Priced in diamonds, or in a currency the wallet does not hold, which is never tried.
        else if (entry.WhichPrice != CharacterEntry.Diamonds || !wallet.DeductDiamonds(price))
        {
            DisplayErrorMessage(NotEnoughDiamondsMessage);
            return;
        }
        bool buyHadFocus = BuyCharacterButton != null && World.Ui.Focused == BuyCharacterButton;
        entry.characterOwn = true;
        UpdateUI();
        SaveCharacterOwnStates();
        errorMsgPopup?.SetActive(false);
        // The keys' focus moves on to the choice that takes the buy button's place.
        if (buyHadFocus && SetPrimaryCharacterButton != null && SetPrimaryCharacterButton.IsActiveAndEnabled)
            World.Ui.Focus(SetPrimaryCharacterButton);
    }

    private void SetPrimaryCharacterButtonClicked()
    {
        var sounds = SoundManager.instance;
        if (sounds.IsPresent())
            sounds.Play(SoundNames.Click);
        if (Current is not { characterOwn: true })
            return;
        var storage = World.Storage;
        storage.SetInt(SpawnCharacter.PrimaryCharacterIndexKey, currentCharacterIndex);
        storage.Flush();
        UpdateSetPrimaryCharacterButtonVisibility();
    }

    private void DisplayErrorMessage(string message)
    {
        if (errorMsgText != null)
            errorMsgText.Value = message;
        errorMsgPopup?.SetActive(true);
        StartSequence(HideErrorMsgPopup(ErrorPopupSeconds));
    }

    // Every message starts its own; none is stopped, so the first one out hides the pop-up.
    private IEnumerator<Wait> HideErrorMsgPopup(float delay)
    {
        yield return Wait.Seconds(delay);
        errorMsgPopup?.SetActive(false);
    }

    // ---- what the screen shows ----

    /// <summary>Refreshes everything that depends on ownership: the information, the set-primary button, the buy button and the lock.</summary>
    public void UpdateUI()
    {
        ShowCharacterInfo();
        UpdateSetPrimaryCharacterButtonVisibility();
        if (Current is { } entry)
        {
            BuyCharacterButton?.SceneObject.SetActive(!entry.characterOwn);
            LockIconPanel?.SetActive(!entry.characterOwn);
        }
    }

    // The rarity's own name, without making it anew in every frame it is shown.
    private static string TypeName(CharacterType type) => type switch
    {
        CharacterType.Common => nameof(CharacterType.Common),
        CharacterType.Epic => nameof(CharacterType.Epic),
        CharacterType.Legendary => nameof(CharacterType.Legendary),
        _ => type.ToString(),
    };

    /// <summary>Writes the name, price, rarity, currency icon, badge and effects of the character on show.</summary>
    public void ShowCharacterInfo()
    {
        if (Current is not { } entry)
        {
            Log.Error("Invalid currentCharacterIndex");
            return;
        }
        if (CharacterNameText != null)
            CharacterNameText.Value = entry.characterName;
        if (CharacterPriceText != null)
            CharacterPriceText.Value = NumberText.Of(entry.GetPurchasePrice());
        if (CharacterTypeText != null)
            CharacterTypeText.Value = TypeName(entry.CharacterType);
        PriceCoinsImg?.SetActive(entry.WhichPrice == CharacterEntry.Coins);
        PriceDiamondsImg?.SetActive(entry.WhichPrice == CharacterEntry.Diamonds);
        CommonObject?.SetActive(entry.CharacterType == CharacterType.Common);
        EpicObject?.SetActive(entry.CharacterType == CharacterType.Epic);
        LegendaryObject?.SetActive(entry.CharacterType == CharacterType.Legendary);
        SetAllActive(CommonEffects, entry.CharacterType == CharacterType.Common);
        SetAllActive(EpicEffects, entry.CharacterType == CharacterType.Epic);
        SetAllActive(LegendaryEffects, entry.CharacterType == CharacterType.Legendary);
    }

    /// <summary>Shows the set-primary button only for an owned character that is not already the primary one.</summary>
    public void UpdateSetPrimaryCharacterButtonVisibility()
    {
        if (SetPrimaryCharacterButton == null)
            return;
        var storage = World.Storage;
        bool isPrimary = storage.HasKey(SpawnCharacter.PrimaryCharacterIndexKey)
            && storage.GetInt(SpawnCharacter.PrimaryCharacterIndexKey) == currentCharacterIndex;
        SetPrimaryCharacterButton.SceneObject.SetActive(Current is { characterOwn: true } && !isPrimary);
    }

    /// <summary>Shows the model of the character on show and hides every other.</summary>
    public void ShowCurrentCharacter()
    {
        for (int i = 0; i < characters.Length; i++)
            characters[i].characterModel?.SetActive(i == currentCharacterIndex);
    }

    private static void SetAllActive(SceneObject?[] objects, bool active)
    {
        foreach (var effect in objects)
            effect?.SetActive(active);
    }

    // ---- stepping through the table ----

    public void ShowPreviousCharacter() => Step(-1);

    public void ShowNextCharacter() => Step(+1);

    /// <summary>
    /// One step with wrap-around at both ends. An index that lies outside the table (a stored
    /// primary of a table that has since shrunk) steps back into it, as the same step from the
    /// nearest whole turn would.
    /// </summary>
    private void Step(int direction)
    {
        PlaySound(SoundNames.ButtonClick);
        int count = characters.Length;
        if (count == 0)
            return;
        Current?.characterModel?.SetActive(false);
        currentCharacterIndex = (int)(((long)currentCharacterIndex + direction) % count + count) % count;
        Current?.characterModel?.SetActive(true);
        UpdateUI();
        Log.Info($"The inventory shows character {currentCharacterIndex}.");
    }

    public void OnShowPreviousCharacterButtonDown(PressHandler? eventData = null)
    {
        isShowingPreviousCharacter = true;
        StartSequence(ContinuousNavigation(ShowPreviousCharacter));
    }

    public void OnShowNextCharacterButtonDown(PressHandler? eventData = null)
    {
        isShowingNextCharacter = true;
        StartSequence(ContinuousNavigation(ShowNextCharacter));
    }

    /// <summary>A release of either button: a tap steps once here; a hold that has begun stepping ends without one.</summary>
    public void OnShowCharacterButtonUp(PressHandler? eventData = null)
    {
        if (continuousNavigationStarted)
            continuousNavigationStarted = false;
        else if (isShowingPreviousCharacter)
            ShowPreviousCharacter();
        else if (isShowingNextCharacter)
            ShowNextCharacter();
        isShowingPreviousCharacter = false;
        isShowingNextCharacter = false;
    }

    /// <summary>
    /// Ends a hold without a step, as when the screen is left with a button or key still down: the
    /// stepping stops at its next wake-up and the next press starts afresh.
    /// </summary>
    public void CancelHeldNavigation()
    {
        isShowingPreviousCharacter = false;
        isShowingNextCharacter = false;
        continuousNavigationStarted = false;
    }

    // Each press starts one; a release does not stop it: it wakes after the delay and steps while
    // either button is held. Several may be alive at once and share the three flags.
    private IEnumerator<Wait> ContinuousNavigation(Action navigationAction)
    {
        continuousNavigationStarted = false;
        yield return Wait.Seconds(HoldDelaySeconds);
        continuousNavigationStarted = true;
        while (isShowingPreviousCharacter || isShowingNextCharacter)
        {
            navigationAction();
            yield return Wait.Seconds(HoldRepeatSeconds);
        }
    }

    private static void AddEventTriggerListener(Button? trigger, Func<PressHandler, UiEvent<PressHandler>> eventType, Action<PressHandler?> callback)
    {
        if (trigger == null)
            return;
        var handler = trigger.GetComponent<PressHandler>() ?? trigger.SceneObject.AddComponent<PressHandler>();
        eventType(handler).AddListener(pressed => callback(pressed));
    }

    // ---- back ----

    public void BackButtonClicked()
    {
        PlaySound(SoundNames.ButtonClick);
        var sounds = SoundManager.instance;
        if (sounds.IsPresent())
            sounds.Play(SoundNames.Click);
        if (menuManager.IsPresent())
            menuManager.ShowMainMenu();
    }

    private void PlaySound(string name)
    {
        if (soundManager.IsPresent())
            soundManager.Play(name);
    }
}
