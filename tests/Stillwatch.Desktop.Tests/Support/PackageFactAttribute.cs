using System.Runtime.InteropServices;

namespace Stillwatch.Desktop.Tests.Support;

/// <summary>A test of the packages a player installs: skipped, saying why, off x86_64 or without the tools that make and check them.</summary>
public sealed class PackageFactAttribute : FactAttribute
{
    public PackageFactAttribute()
    {
        if (RuntimeInformation.OSArchitecture != Architecture.X64)
            Skip = "The packages are made for x86_64 only.";
        else if (((string[])["Xvfb", "strace", "dpkg-deb", "dpkg-shlibdeps", "lintian", "desktop-file-validate", "appstreamcli"]).FirstOrDefault(tool => Tools.Find(tool) == null) is { } missing)
            Skip = $"{missing} is not installed: bash scripts/install-deps.sh installs what the packages are made and checked with.";
    }
}
