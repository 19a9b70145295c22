using Stillwatch.Desktop.Platform;
using Stillwatch.TestSupport;

namespace Stillwatch.Desktop.Tests.Storage;

/// <summary>The settings file against a real second process: killed mid-save, and a second copy of the game.</summary>
public sealed class StoreProcessTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly StoreFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void A_copy_killed_at_random_moments_while_saving_leaves_the_old_or_the_new_file_every_time()
    {
        var figures = KillLoop.Run(_fixture.Directory, kills: 200, seed: 7, maxDelayMs: 40);

        Assert.Equal((200, 0), (figures.FilesChecked, figures.FilesDamaged));
        // The kills must have landed inside saves for the check to mean anything.
        Assert.True(figures.KillsMidWrite > 0, figures.ToString());
    }

    [Fact]
    public void A_second_copy_is_refused_with_a_clear_message_and_the_first_saves_on_unharmed()
    {
        using var first = SavingCopy.Start(_fixture.Directory);
        Assert.True(first.WaitForLine("saved 3", Patience), string.Join(" | ", first.Lines()));

        var refused = Assert.Throws<DataDirectoryInUseException>(() => _fixture.Open());
        Assert.Contains(_fixture.Directory, refused.Message);
        Assert.Contains($"process {first.Id}", refused.Message);

        var saved = SavedSoFar(first);
        Assert.True(first.WaitForLine($"saved {saved + 20}", Patience), "the first copy stopped saving");
        first.Kill();
        saved = SavedSoFar(first);

        // The lock went with the killed process; its last save is whole.
        _fixture.With(settings => Assert.True(SaveStates.Matches(settings.Values, saved) || SaveStates.Matches(settings.Values, saved + 1)));
        Assert.Empty(_fixture.Errors);
        Assert.Equal([FileStoredSettings.FileName], _fixture.Files);
    }

    private static int SavedSoFar(ChildProcess child) =>
        child.Lines().Where(line => line.StartsWith("saved ", StringComparison.Ordinal)).Select(line => int.Parse(line[6..])).Max();
}
