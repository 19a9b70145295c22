using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Microsoft.Win32.SafeHandles;
using Raylib_cs;

namespace Stillwatch.Desktop.Host;

/// <summary>
/// The native drawing library, carried inside the one-file game and loaded before its first call.
/// It is loaded from memory where the system lets a program run code from an anonymous file;
/// elsewhere from a copy in the cache folder, named by its content's hash and checked against it
/// before each load, so a stale or altered copy is written anew instead of run. The game built as a
/// folder (the JIT build, the tests) carries none, and finds the library beside itself as before.
/// </summary>
internal static partial class DrawingLibrary
{
    /// <summary>The name the library is carried under in the executable.</summary>
    public const string ResourceName = "libraylib.so";

    private const uint MemfdCloexec = 1;

    /// <summary>Where the library was loaded from, for the log: null when it is not carried.</summary>
    public static string? LoadedFrom { get; private set; }

    /// <summary>Loads the carried library and points the bindings' calls at it; false, with the reason, when it cannot be loaded.</summary>
    public static bool Load(Func<string, string?> environment, out string? problem)
    {
        problem = null;
        using var carried = typeof(DrawingLibrary).Assembly.GetManifestResourceStream(ResourceName);
        if (carried == null)
            return true;
        nint handle = FromMemory(carried);
        if (handle != 0)
        {
            LoadedFrom = "memory";
        }
        else
        {
            carried.Position = 0;
            string? folder = CacheFolder.Find(environment);
            if (folder == null)
            {
                problem = "The drawing library cannot be loaded: this system runs no code from memory, and neither XDG_CACHE_HOME nor HOME names a cache folder for a copy of it.";
                return false;
            }
            try
            {
                string copy = CopyInCache(carried, folder);
                handle = NativeLibrary.Load(copy);
                LoadedFrom = copy;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException)
            {
                problem = $"The drawing library cannot be loaded: this system runs no code from memory, and its copy in {folder} failed ({e.Message}).";
                return false;
            }
        }
        // The bindings' calls, and the program's own few into the library (the sound's mix limiter).
        DllImportResolver resolver = (name, _, _) => name == Raylib.NativeLibName ? handle : 0;
        NativeLibrary.SetDllImportResolver(typeof(Raylib).Assembly, resolver);
        NativeLibrary.SetDllImportResolver(typeof(DrawingLibrary).Assembly, resolver);
        return true;
    }

    /// <summary>The library loaded from an anonymous file in memory, or 0 where the system does not allow it.</summary>
    private static nint FromMemory(Stream carried)
    {
        int descriptor;
        try
        {
            descriptor = MemfdCreate("stillwatch-raylib", MemfdCloexec);
        }
        catch (EntryPointNotFoundException)
        {
            return 0;
        }
        if (descriptor < 0)
            return 0;
        using var file = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            byte[] buffer = new byte[1 << 16];
            long offset = 0;
            for (int read; (read = carried.Read(buffer)) > 0; offset += read)
                RandomAccess.Write(file, buffer.AsSpan(0, read), offset);
            // The loader maps the file; the descriptor can go once it has.
            return NativeLibrary.TryLoad($"/proc/self/fd/{descriptor}", out nint handle) ? handle : 0;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    /// <summary>The path of a copy of the library in <paramref name="folder"/> whose content is checked to be the carried one.</summary>
    internal static string CopyInCache(Stream carried, string folder)
    {
        byte[] hash = SHA256.HashData(carried);
        string path = Path.Combine(folder, $"libraylib-{Convert.ToHexStringLower(hash, 0, 8)}.so");
        if (File.Exists(path))
        {
            using var existing = File.OpenRead(path);
            if (SHA256.HashData(existing).AsSpan().SequenceEqual(hash))
                return path;
        }
        Directory.CreateDirectory(folder);
        // Written aside and moved in whole, so a copy that crashes half-way, or another one writing
        // at the same time, never leaves a partial library under the name.
        string written = Path.Combine(folder, $".libraylib-{Guid.NewGuid():N}.tmp");
        try
        {
            carried.Position = 0;
            using (var file = new FileStream(written, FileMode.CreateNew, FileAccess.Write))
                carried.CopyTo(file);
            File.Move(written, path, overwrite: true);
        }
        finally
        {
            File.Delete(written);
        }
        return path;
    }

    [LibraryImport("libc", EntryPoint = "memfd_create", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MemfdCreate(string name, uint flags);
}
