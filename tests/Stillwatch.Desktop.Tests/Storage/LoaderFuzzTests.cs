/*
 * Checks the settings loader against random damage. One valid save is built in memory, and each
 * round writes a freshly mutated copy over the settings file, opens the store on it and sorts the
 * result by whether an error was logged and whether any values survived. The rounds share one
 * fixture directory and one log, so each must clear the log and delete the kept copy before the
 * next can be judged. Closing counts guard against a run that hardly reaches one of the three
 * outcomes.
 */
using System.Text;
using Stillwatch.Desktop.Platform;

namespace Stillwatch.Desktop.Tests.Storage;

/// <summary>
/// Thousands of mangled copies of a real save: the loader never throws; what it loads is exactly what
/// the next save writes, and whenever it finds damage the file is kept as it was.
/// </summary>
public sealed class LoaderFuzzTests : IDisposable
{
    private static readonly string[] Tokens =
        ["{", "}", "[", "]", "\"", ":", ",", "\\", "\\u", "-", "1e999", "-0", "NaN", "null", "true", "\"int\"", "\"float\"", "\"string\"", "\"Infinity\"", "\u00e9", "\uFEFF", "\0"];

    private readonly StoreFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Mutated_files_load_whole_or_are_kept_aside_and_nothing_escapes()
    {
        var seed = SampleSave();
        // The fixed seed repeats the same mutations on every run, so a failing round can be
        // reproduced.
        var random = new Random(1223);
        int loaded = 0, partly = 0, setAside = 0;
        for (var i = 0; i < 3000; i++)
        {
            var bytes = Mutate(seed, random);
            File.WriteAllBytes(_fixture.FilePath, bytes);
            // Errors reads the whole list, so a line left from the last round would make an
            // undamaged load look damaged.
            _fixture.Lines.Clear();

            using (var store = _fixture.Open())
            {
                var kept = _fixture.Files.Where(name => name != FileStoredSettings.FileName).ToArray();
                if (_fixture.Errors.Any())
                {
                    Assert.Single(_fixture.Errors);
                    var aside = Assert.Single(kept);
                    Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(_fixture.Directory, aside)));
                    // A copy left here would still be listed next round and break its
                    // Assert.Single or Assert.Empty.
                    File.Delete(Path.Combine(_fixture.Directory, aside));
                    if (store.Values.Count == 0)
                        setAside++;
                    else
                        partly++;
                }
                else
                {
                    loaded++;
                    Assert.Empty(kept);
                }
                // What loads is exactly what the next save writes and loads again.
                Assert.True(FileStoredSettingsFormat.TryRead(FileStoredSettingsFormat.Write(store.Values), out var again, out _));
                // Both sides are sorted by key because dictionary order is not part of the
                // promise.
                Assert.Equal(store.Values.OrderBy(entry => entry.Key, StringComparer.Ordinal), again.Values.OrderBy(entry => entry.Key, StringComparer.Ordinal));
            }
        }
        // Every path must have been walked many times for the run to say anything.
        Assert.True(loaded > 100 && partly > 500 && setAside > 500, $"loaded {loaded}, partly {partly}, set aside {setAside}");
    }

    private static byte[] SampleSave()
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal)
        {
            ["CurrentLevel"] = StoredValue.Of(5),
            ["TotalXP"] = StoredValue.Of(340),
            ["SavedCoins"] = StoredValue.Of(1290),
            ["BestTime"] = StoredValue.Of(31.415f),
            ["CharacterOwn_3"] = StoredValue.Of(1),
            ["GraphicsQuality"] = StoredValue.Of("High"),
            ["RemindMeLaterTime"] = StoredValue.Of("1798000000"),
            ["Worst"] = StoredValue.Of(float.NegativeInfinity),
        };
        return FileStoredSettingsFormat.Write(values);
    }

    private static byte[] Mutate(byte[] seed, Random random)
    {
        var bytes = new List<byte>(seed);
        // Makes one to three changes, stopping once the list is empty, since there is then no byte
        // left to index.
        for (int mutations = random.Next(1, 4), k = 0; k < mutations && bytes.Count > 0; k++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(6))
            {
                case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1: bytes[at] = (byte)random.Next(256); break;
                // The length is capped at the tail: at 7 in 10 bytes, at most 3 go.
                case 2: bytes.RemoveRange(at, Math.Min(random.Next(1, 16), bytes.Count - at)); break;
                case 3: bytes.RemoveRange(at, bytes.Count - at); break;
                case 4: bytes.InsertRange(at, Encoding.UTF8.GetBytes(Tokens[random.Next(Tokens.Length)])); break;
                // Repeats a run of up to 39 bytes right beside itself, which can double a key or a
                // bracket.
                default: bytes.InsertRange(at, bytes.GetRange(at, Math.Min(random.Next(1, 40), bytes.Count - at))); break;
            }
        }
        return [.. bytes];
    }
}
