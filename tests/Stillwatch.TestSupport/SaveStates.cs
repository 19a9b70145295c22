using Stillwatch.Engine;

namespace Stillwatch.TestSupport;

/// <summary>
/// The numbered states the saving copy writes one after another. Each differs from the last in
/// every way a save can: values of all three kinds, a string whose length (and so the file's size)
/// jumps about, and keys that come and go.
/// </summary>
public static class SaveStates
{
    public const string CounterKey = "Counter";

    public static Dictionary<string, StoredValue> State(int n)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal)
        {
            [CounterKey] = StoredValue.Of(n),
            ["SavedCoins"] = StoredValue.Of(unchecked(n * 7919)),
            ["BestTime"] = StoredValue.Of(n % 5 == 0 ? float.PositiveInfinity : FloatOf(Mix(n))),
            ["GraphicsQuality"] = StoredValue.Of(new string((char)('a' + n % 26), (int)(Mix(n + 1) % 3000))),
        };
        for (var i = 0; i < 40; i++)
            if ((Mix(n * 41 + i) & 1) == 1)
                values[$"CharacterOwn_{i}"] = StoredValue.Of(1);
        return values;
    }

    /// <summary>Makes the store hold exactly state <paramref name="n"/>.</summary>
    public static void Apply(InMemoryStoredSettings store, int n)
    {
        var state = State(n);
        foreach (var key in store.Values.Keys.Where(k => !state.ContainsKey(k)).ToList())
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

    /// <summary>Whether the values are exactly state <paramref name="n"/>, floats compared bit for bit.</summary>
    public static bool Matches(IReadOnlyDictionary<string, StoredValue> values, int n)
    {
        var state = State(n);
        return values.Count == state.Count && state.All(e => values.TryGetValue(e.Key, out var v) && Same(v, e.Value));
    }

    private static bool Same(StoredValue a, StoredValue b) =>
        a.Kind == b.Kind && a.Int == b.Int && a.String == b.String &&
        BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float);

    private static float FloatOf(uint bits)
    {
        var f = BitConverter.UInt32BitsToSingle(bits);
        return float.IsNaN(f) ? bits : f;
    }

    private static uint Mix(int n)
    {
        var x = unchecked((uint)n * 0x9E3779B1u);
        x ^= x >> 15;
        x = unchecked(x * 0x85EBCA77u);
        return x ^ (x >> 13);
    }
}
