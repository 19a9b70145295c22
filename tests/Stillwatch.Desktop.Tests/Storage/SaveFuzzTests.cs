using Stillwatch.TestSupport;

namespace Stillwatch.Desktop.Tests.Storage;

/// <summary>
/// The seeded save files of every family of damage (bench/SaveFuzz runs many more of each): every
/// one starts the game, loses no value that reads on its own, and leaves a next save that loads whole.
/// </summary>
public sealed class SaveFuzzTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "stillwatch-save-fuzz-" + Guid.NewGuid().ToString("N"));

    public SaveFuzzTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Every_family_of_damaged_save_starts_the_game_and_loses_no_value_that_reads()
    {
        var outcomes = SaveFuzz.Cases(seed: 7, perFamily: 6).Select(fuzzCase => SaveFuzz.Run(fuzzCase, _root)).ToList();

        var failed = outcomes.Where(outcome => !outcome.Holds).Select(outcome => $"{outcome.Family} / {outcome.Name}: {outcome}").ToList();
        Assert.True(failed.Count == 0, string.Join("\n", failed) + "\n" + SaveFuzz.Table(outcomes));
        // Each way a load can go was walked.
        Assert.All([SaveFuzz.Whole, SaveFuzz.Part, SaveFuzz.Nothing], load => Assert.Contains(outcomes, outcome => outcome.Load == load));
    }
}
