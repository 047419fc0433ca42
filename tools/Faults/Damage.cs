using System.Text;

namespace Throttle.Faults;

/// <summary>One way of spoiling a save file: new bytes for it, or a directory or a lock in its place.</summary>
public sealed record Damage(string Kind, byte[]? Bytes, bool Directory = false, bool Unreadable = false)
{
    public const long HugeBytes = 17L * 1024 * 1024;

    static readonly string[] Kinds =
    [
        "truncated", "flipped bit", "flipped bits", "flipped bytes", "empty", "binary", "wrong root",
        "DTD payload", "not UTF-8", "directory", "unreadable", "huge",
    ];

    /// <summary>The <paramref name="index"/>-th variant for a file of <paramref name="name"/> holding <paramref name="good"/>; every kind comes round in turn.</summary>
    public static Damage Variant(int index, string name, byte[] good, Random random)
    {
        string kind = Kinds[index % Kinds.Length];
        bool xml = name.EndsWith(".xml", StringComparison.Ordinal);
        switch (kind)
        {
            case "truncated":
                return new(kind, good[..random.Next(1, Math.Max(2, good.Length))]);
            case "flipped bit":
            {
                var b = (byte[])good.Clone();
                b[random.Next(b.Length)] ^= (byte)(1 << random.Next(8));
                return new(kind, b);
            }
            case "flipped bits":
            {
                var b = (byte[])good.Clone();
                for (int i = 0, n = random.Next(2, 9); i < n; i++) b[random.Next(b.Length)] ^= (byte)(1 << random.Next(8));
                return new(kind, b);
            }
            case "flipped bytes":
            {
                var b = (byte[])good.Clone();
                for (int i = 0, n = random.Next(1, 5); i < n; i++) b[random.Next(b.Length)] = (byte)random.Next(256);
                return new(kind, b);
            }
            case "empty": return new(kind, []);
            case "binary":
            {
                var b = new byte[random.Next(1, 4096)];
                random.NextBytes(b);
                return new(kind, b);
            }
            case "wrong root":
            {
                string[] roots = xml
                    ? ["<Wallet><Coin>5</Coin></Wallet>", "<?xml version=\"1.0\"?><ArrayOfString><string>x</string></ArrayOfString>", "[]", "plain text"]
                    : ["[]", "\"text\"", "42", "{\"version\":1}", "{\"entries\":[]}", "<entries/>"];
                return new(kind, Encoding.UTF8.GetBytes(roots[random.Next(roots.Length)]));
            }
            case "DTD payload":
            {
                const string laughs = "<?xml version=\"1.0\"?><!DOCTYPE lolz [<!ENTITY lol \"lol\"><!ENTITY lol2 \"&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;\">" +
                    "<!ENTITY lol3 \"&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;\">]><ArrayOfMainCurrency>&lol3;</ArrayOfMainCurrency>";
                const string external = "<?xml version=\"1.0\"?><!DOCTYPE r [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><ArrayOfMainCurrency><MainCurrency><quantity>&x;</quantity></MainCurrency></ArrayOfMainCurrency>";
                return new(kind, Encoding.UTF8.GetBytes(random.Next(2) == 0 ? laughs : external));
            }
            case "not UTF-8":
            {
                var b = (byte[])good.Clone();
                b[random.Next(b.Length)] = (byte)(0x80 | random.Next(0x40, 0x80)); // a lead or lone byte no text has there
                return new(kind, b);
            }
            case "directory": return new(kind, null, Directory: true);
            case "unreadable": return new(kind, good, Unreadable: true);
            default:
            {
                // Larger than any save file may be; a valid-looking start so that only the size gives it away.
                var b = new byte[HugeBytes];
                Array.Fill(b, (byte)' ');
                good.CopyTo(b, 0);
                return new(kind, b);
            }
        }
    }
}
