using System.Text;
using System.Text.Json;
using Throttle.Engine.Storage;
using Throttle.Game;

namespace Throttle.Faults;

/// <summary>
/// Reads a data folder from outside the game, without touching it: whether each save file is one the
/// game can use, and the progress it holds (level, coins).
/// </summary>
public static class SaveChecks
{
    public const string Wallet = "Main-Currencies.xml";
    public static readonly string PrefsFile = Preferences.FileName;

    static readonly UTF8Encoding Strict = new(false, throwOnInvalidBytes: true);

    /// <summary>The save files of a folder: everything but logs, analytics, backups, temporaries, files set aside and copies kept.</summary>
    public static List<string> SaveFiles(string dir)
    {
        var files = new List<string>();
        foreach (var path in Directory.GetFiles(dir))
        {
            var name = Path.GetFileName(path);
            if (name.StartsWith("log.txt", StringComparison.Ordinal) || name.StartsWith("analytics.jsonl", StringComparison.Ordinal)) continue;
            if (name.EndsWith(".bak", StringComparison.Ordinal) || name.EndsWith(".tmp", StringComparison.Ordinal) || name.Contains(".damaged-", StringComparison.Ordinal)
                || name.Contains(".kept-", StringComparison.Ordinal)) continue;
            if (name.StartsWith('.')) continue;
            files.Add(name);
        }
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>Null when the bytes are a save the game reads as it stands; otherwise what is wrong.</summary>
    public static string? Problem(string name, byte[] bytes)
    {
        if (bytes.Length == 0) return "empty";
        if (bytes.Length > SaveFile.DefaultMaxBytes) return "oversized";
        string text;
        try
        {
            int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
            text = Strict.GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException) { return "not UTF-8"; }
        if (name == Wallet) return WalletCoins(text) == null ? "not a wallet" : null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (name == PrefsFile && !(doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("entries", out var e) && e.ValueKind == JsonValueKind.Object))
                return "not a preferences file";
            return null;
        }
        catch (JsonException e) { return "not JSON: " + e.Message; }
    }

    /// <summary>The problem of a file on disk; "missing" when it is not there, "unreadable" when it cannot be opened.</summary>
    public static string? Problem(string dir, string name)
    {
        var path = Path.Combine(dir, name);
        if (Directory.Exists(path)) return "a directory";
        if (!File.Exists(path)) return "missing";
        try { return Problem(name, File.ReadAllBytes(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "unreadable: " + e.Message; }
    }

    /// <summary>The saved level (1 when the store holds none), from the file or the named copy of it.</summary>
    public static int? Level(string dir, string file = "prefs.json")
    {
        var text = ReadText(Path.Combine(dir, file));
        if (text == null) return null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.TryGetProperty("entries", out var entries) && entries.TryGetProperty(DataManager.LevelKey, out var level)
                && level.TryGetProperty("value", out var v) && v.TryGetInt32(out int n))
                return n;
            return 1;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException) { return null; }
    }

    /// <summary>The coin balance of the wallet file (or the named copy of it); null when it cannot be read.</summary>
    public static double? Coins(string dir, string file = Wallet)
    {
        var text = ReadText(Path.Combine(dir, file));
        return text == null ? null : WalletCoins(text);
    }

    static double? WalletCoins(string text)
    {
        using var quiet = new QuietLog();
        // Read as the game reads it: entries of unknown currencies are left out, the coins beside them count.
        var list = WalletFile.Parse(text, []);
        var coin = list?.Find(c => c != null && c.paymentType == PaymentType.Coin);
        return coin?.quantity;
    }

    static string? ReadText(string path)
    {
        try { return File.Exists(path) ? Strict.GetString(File.ReadAllBytes(path)) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException) { return null; }
    }

    /// <summary>Keeps the game's own warnings about a text it is shown out of the tool's findings.</summary>
    sealed class QuietLog : IDisposable
    {
        readonly Throttle.Engine.Diagnostics.LogLevel before = Throttle.Engine.Diagnostics.Log.MinimumLevel;
        public QuietLog() => Throttle.Engine.Diagnostics.Log.MinimumLevel = Throttle.Engine.Diagnostics.LogLevel.Error + 1;
        public void Dispose() => Throttle.Engine.Diagnostics.Log.MinimumLevel = before;
    }
}
