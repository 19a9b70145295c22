namespace Stillwatch.TestSupport;

/// <summary>
/// The numbered states the saving copy writes one after another. Each differs from the last in
/// every way a save can: values of all three kinds, a string whose length (and so the file's size)
/// jumps about, and keys that come and go.
/// </summary>
public static class SaveStates
{
    /// <summary>The key that holds the state's number.</summary>
    public const string CounterKey = "Counter";

    /// <summary>The values of state <paramref name="number"/>.</summary>
    public static Dictionary<string, StoredValue> State(int number)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal)
        {
            [CounterKey] = StoredValue.Of(number),
            ["SavedCoins"] = StoredValue.Of(unchecked(number * 7919)),
            ["BestTime"] = StoredValue.Of(number % 5 == 0 ? float.PositiveInfinity : FloatOf(Mix(number))),
            ["GraphicsQuality"] = StoredValue.Of(new string((char)('a' + number % 26), (int)(Mix(number + 1) % 3000))),
        };
        for (var i = 0; i < 40; i++)
            if ((Mix(number * 41 + i) & 1) == 1)
                values[$"CharacterOwn_{i}"] = StoredValue.Of(1);
        return values;
    }

    /// <summary>Makes the store hold exactly state <paramref name="number"/>.</summary>
    public static void Apply(InMemoryStoredSettings store, int number)
    {
        var state = State(number);
        foreach (var key in store.Values.Keys.Where(key => !state.ContainsKey(key)).ToList())
            store.DeleteKey(key);
        foreach (var (key, value) in state)
        {
            switch (value.Kind)
            {
                case StoredKind.Int: store.SetInt(key, value.Int); break;
                case StoredKind.Float: store.SetFloat(key, value.Float); break;
                default: store.SetString(key, value.String!); break;
            }
        }
    }

    /// <summary>Whether the values are exactly state <paramref name="number"/>, floats compared bit for bit.</summary>
    public static bool Matches(IReadOnlyDictionary<string, StoredValue> values, int number)
    {
        var state = State(number);
        return values.Count == state.Count && state.All(entry => values.TryGetValue(entry.Key, out var value) && Same(value, entry.Value));
    }

    private static bool Same(StoredValue found, StoredValue expected) =>
        found.Kind == expected.Kind && found.Int == expected.Int && found.String == expected.String &&
        BitConverter.SingleToInt32Bits(found.Float) == BitConverter.SingleToInt32Bits(expected.Float);

    private static float FloatOf(uint bits)
    {
        var value = BitConverter.UInt32BitsToSingle(bits);
        return float.IsNaN(value) ? bits : value;
    }

    // A cheap integer hash, so that neighbouring states differ in every value.
    private static uint Mix(int number)
    {
        var hash = unchecked((uint)number * 0x9E3779B1u);
        hash ^= hash >> 15;
        hash = unchecked(hash * 0x85EBCA77u);
        return hash ^ (hash >> 13);
    }
}
