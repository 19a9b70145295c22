/*
 * Runs the install script in bash against a throwaway game path full of awkward characters, then
 * reads back the desktop entry it wrote. ExecArguments decodes the Exec line in two passes, and
 * the result must equal the path handed to the script, so the round trip is checked rather than
 * one particular way of escaping.
 */
using System.Diagnostics;
using System.Text;
using Stillwatch.Desktop.Tests.Support;

namespace Stillwatch.Desktop.Tests;

/// <summary>The applications-menu launcher the install script puts in place.</summary>
public sealed class LauncherTests
{
    private static string Root => GameRun.RepositoryRoot;

    [Fact]
    public void The_launcher_starts_the_given_game_even_on_a_path_with_quotes_and_dollars_and_its_icon_is_installed()
    {
        using var folder = new TempFolder();
        // The folder is named a"b$c`d\e once C# has read the literal, below one with a space: each
        // is special inside or outside a quoted Exec argument.
        string game = Path.Combine(folder.Path, "my games", "a\"b$c`d\\e", "Stillwatch.Desktop");
        Directory.CreateDirectory(Path.GetDirectoryName(game)!);
        File.Copy("/bin/true", game);
        string data = folder["share"];

        var install = new ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        install.ArgumentList.Add(Path.Combine(Root, "scripts", "install-launcher.sh"));
        install.ArgumentList.Add(game);
        // Sends the install into the temporary folder instead of the user's own data directory;
        // the entry and icon are looked up there below.
        install.Environment["XDG_DATA_HOME"] = data;
        using (var process = Process.Start(install)!)
        {
            // Read to its end before the wait: a script stuck on a full error pipe would never
            // exit.
            string errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, errors);
        }

        var entry = File.ReadAllLines(Path.Combine(data, "applications", "stillwatch.desktop"));
        Assert.Contains("Name=Stillwatch", entry);
        Assert.Contains("Icon=stillwatch", entry);
        // Exactly one Exec line may exist, and [5..] cuts off "Exec=". The path must come back as
        // a single argument despite its space.
        Assert.Equal([game], ExecArguments(Assert.Single(entry, line => line.StartsWith("Exec=", StringComparison.Ordinal))[5..]));
        Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", "scalable", "apps", "stillwatch.svg")));
    }

    /// <summary>An Exec value as a launcher reads it: the file's escapes first, then the quoting of each argument.</summary>
    private static List<string> ExecArguments(string value)
    {
        // First pass, the file's escapes: "a\\$b" in the file becomes "a\$b" here, and the second
        // pass makes a$b of it.
        var unescaped = new StringBuilder();
        for (int i = 0; i < value.Length; i++)
        {
            if (value[i] == '\\' && i + 1 < value.Length)
            {
                char next = value[++i];
                unescaped.Append(next switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', _ => next });
            }
            else
                unescaped.Append(value[i]);
        }
        var arguments = new List<string>();
        var current = new StringBuilder();
        // The flag any marks that an argument has begun, so a bare "" yields an empty argument
        // while repeated spaces yield none.
        bool quoted = false, any = false;
        string text = unescaped.ToString();
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            // A backslash escapes the next character only between quotes; elsewhere it is kept as
            // it stands.
            if (quoted && c == '\\' && i + 1 < text.Length)
                current.Append(text[++i]);
            else if (c == '"')
            {
                quoted = !quoted;
                any = true;
            }
            else if (c == ' ' && !quoted)
            {
                if (any)
                    arguments.Add(current.ToString());
                current.Clear();
                any = false;
            }
            else
            {
                current.Append(c);
                any = true;
            }
        }
        // The last argument has no space after it to end it.
        if (any)
            arguments.Add(current.ToString());
        return arguments;
    }
}
