using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Throttle.Engine.Diagnostics;

namespace Throttle.Desktop.Platform;

/// <summary>
/// Counts every press and release of the left mouse button as the window system delivers it. The drawing library
/// keeps only a button's state at the end of each event poll, so a press and release that arrive in one poll (a
/// quick trackpad tap, a scripted click) leave no trace there; these counts keep them.
/// <para>
/// The library's windowing layer is linked into it without exported names, so its "set mouse-button callback"
/// function is found through the library file's own symbol table, relative to an exported function. The library's
/// callback is kept and called after ours, so its own state stays as it was. When anything in that lookup is not
/// as expected, nothing is changed and the host goes on with the library's state alone (and says so once).
/// </para>
/// </summary>
internal static unsafe class ButtonEventTap
{
    const string Anchor = "InitWindow", SetCallback = "glfwSetMouseButtonCallback";
    const int LeftButton = 0, ActionRelease = 0, ActionPress = 1;

    static delegate* unmanaged<nint, int, int, int, void> chained;
    static int presses, releases;

    public static bool Installed { get; private set; }

    /// <summary>Hooks the window's button events; call once after the window is open.</summary>
    public static void Install()
    {
        if (Installed) return;
        string? problem = TryInstall();
        if (problem != null) Log.Warning($"Quick clicks may be missed (a press and release within one frame count only when held across it): {problem}");
    }

    /// <summary>Left-button presses and releases since the last call.</summary>
    public static (int Presses, int Releases) Take()
    {
        var counts = (presses, releases);
        presses = releases = 0;
        return counts;
    }

    [UnmanagedCallersOnly]
    static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton)
        {
            if (action == ActionPress) presses++;
            else if (action == ActionRelease) releases++;
        }
        if (chained != null) chained(window, button, action, mods);
    }

    static string? TryInstall()
    {
        if (!OperatingSystem.IsLinux()) return "only looked up on Linux";
        var path = LoadedLibraryPath("libraylib.so");
        if (path == null) return "the drawing library's file was not found among the loaded ones";
        if (!NativeLibrary.TryLoad(path, out var handle) || !NativeLibrary.TryGetExport(handle, Anchor, out var anchor))
            return $"{Anchor} is not exported by {path}";
        Dictionary<string, ulong> symbols;
        try { symbols = ElfFunctions.Read(path, Anchor, SetCallback); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException) { return $"{path} could not be read: {e.Message}"; }
        if (!symbols.TryGetValue(Anchor, out var anchorOffset) || !symbols.TryGetValue(SetCallback, out var setOffset))
            return $"{path} names no {SetCallback} function";

        var set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)
            (anchor + (nint)(long)(setOffset - anchorOffset));
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0) return "the window is not open";
        var previous = set(window, &OnMouseButton);
        if (previous == null)
        {
            // The library always sets its own callback; none means this is not the function we took it for.
            set(window, null);
            return "the library had no button callback to keep";
        }
        chained = previous;
        Installed = true;
        return null;
    }

    /// <summary>The path of a loaded native library whose file name starts with <paramref name="fileName"/>.</summary>
    static string? LoadedLibraryPath(string fileName)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/');
                if (slash < 0) continue;
                var path = line[slash..];
                if (Path.GetFileName(path).StartsWith(fileName, StringComparison.Ordinal)) return path;
            }
        }
        catch (IOException) { }
        return null;
    }

    /// <summary>Reads function symbols out of a 64-bit little-endian ELF file's symbol table.</summary>
    static class ElfFunctions
    {
        const uint SymbolTable = 2;
        const int FunctionType = 2;

        public static Dictionary<string, ulong> Read(string path, params string[] names)
        {
            var found = new Dictionary<string, ulong>();
            var bytes = File.ReadAllBytes(path);
            var span = bytes.AsSpan();
            if (span.Length < 64 || span[0] != 0x7f || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F' || span[4] != 2 || span[5] != 1)
                throw new InvalidDataException("not a 64-bit little-endian ELF file");
            ulong sectionsAt = U64(span, 0x28);
            int sectionSize = U16(span, 0x3A), sectionCount = U16(span, 0x3C);
            for (int s = 0; s < sectionCount; s++)
            {
                var header = Slice(span, sectionsAt + (ulong)(s * sectionSize), 64);
                if (U32(header, 4) != SymbolTable) continue;
                ulong at = U64(header, 0x18), size = U64(header, 0x20), entry = U64(header, 0x38);
                var strings = Slice(span, sectionsAt + U32(header, 0x28) * (ulong)sectionSize, 64);
                var nameTable = Slice(span, U64(strings, 0x18), U64(strings, 0x20));
                if (entry < 24) throw new InvalidDataException("symbol entries too small");
                for (ulong off = 0; off + entry <= size; off += entry)
                {
                    var sym = Slice(span, at + off, 24);
                    if ((sym[4] & 0xf) != FunctionType || U16(sym, 6) == 0) continue;
                    var name = NameAt(nameTable, U32(sym, 0));
                    if (Array.IndexOf(names, name) >= 0) found[name] = U64(sym, 8);
                }
            }
            return found;
        }

        static string NameAt(ReadOnlySpan<byte> table, uint at)
        {
            if (at >= table.Length) return "";
            var rest = table[(int)at..];
            int end = rest.IndexOf((byte)0);
            return Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
        }

        static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> s, ulong at, ulong length)
        {
            if (at > (ulong)s.Length || length > (ulong)s.Length - at) throw new InvalidDataException("a table lies outside the file");
            return s.Slice((int)at, (int)length);
        }

        static ushort U16(ReadOnlySpan<byte> s, int at) => BitConverter.ToUInt16(s[at..]);
        static uint U32(ReadOnlySpan<byte> s, int at) => BitConverter.ToUInt32(s[at..]);
        static ulong U64(ReadOnlySpan<byte> s, int at) => BitConverter.ToUInt64(s[at..]);
    }
}
