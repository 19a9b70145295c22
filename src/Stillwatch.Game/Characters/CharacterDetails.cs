using System.Globalization;
using Stillwatch.Engine;

namespace Stillwatch.Game.Characters;

/// <summary>
/// A card with one character's name and price, from a table of its own. Each frame it shows the
/// index stored under the key of the table's first entry, and stores the index it shows under the
/// key of the entry shown.
/// </summary>
public sealed class CharacterDetails : Component
{
    /// <summary>Prefix of the stored index; a character's name follows with no separator.</summary>
    public const string SelectedCharacterIndexKeyPrefix = "SelectedCharacterIndex_";

    public const string InvalidIndexMessage = "Invalid index provided.";

    /// <summary>One row of the card's table.</summary>
    public sealed class CharacterData
    {
        public string characterName = "";
        public int characterPrice;
    }

    public Text? NameText;
    public Text? PriceText;
    public CharacterData[] characters = [];

    /// <summary>The stored key used last.</summary>
    public string? PrefsKey;

    // The texts are asked for in every frame: each is made once, not again in every frame.
    private readonly Dictionary<string, string> _keys = new(StringComparer.Ordinal);
    private int _pricedAt = -1;
    private string _priceText = "";

    protected override void OnFrame()
    {
        // An empty table has no first entry to read the index under: the card says so as for any bad index.
        int index = 0;
        if (characters.Length > 0)
        {
            PrefsKey = KeyOf(characters[0].characterName);
            index = World.Storage.GetInt(PrefsKey, 0);
        }
        UpdateDetails(index);
    }

    /// <summary>Shows an entry and stores its index under its own key (kept in memory, not flushed).</summary>
    public void UpdateDetails(int index)
    {
        if (index < 0 || index >= characters.Length)
        {
            Log.Error(InvalidIndexMessage);
            return;
        }
        var entry = characters[index];
        PrefsKey = KeyOf(entry.characterName);
        if (NameText != null)
            NameText.Value = entry.characterName;
        if (PriceText != null)
            PriceText.Value = PriceOf(entry.characterPrice);
        World.Storage.SetInt(PrefsKey, index);
    }

    private string KeyOf(string name)
    {
        if (!_keys.TryGetValue(name, out string? key))
            _keys[name] = key = SelectedCharacterIndexKeyPrefix + name;
        return key;
    }

    private string PriceOf(int price)
    {
        if (price != _pricedAt || _priceText.Length == 0)
        {
            _pricedAt = price;
            _priceText = "Price: $" + price.ToString(CultureInfo.InvariantCulture);
        }
        return _priceText;
    }
}
