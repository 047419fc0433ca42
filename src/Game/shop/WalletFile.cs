using System.Xml;
using System.Xml.Linq;
using Throttle.Engine.Diagnostics;

namespace Throttle.Game;

/// <summary>
/// Reads the wallet file's text. An entry whose currency this version does not know (a name that is no
/// <see cref="PaymentType"/>, as a later version or a hand edit may write) is left out rather than making
/// the whole list unreadable, so the coins beside it are kept. A text whose entries left no coin balance
/// is not a wallet this version can use; its backup is read instead.
/// </summary>
public static class WalletFile
{
    const string EntryName = "MainCurrency", TypeName = "paymentType";

    /// <summary>
    /// The balances in the text, or null when it is not a wallet. <paramref name="unknown"/> receives the
    /// currency names that were left out.
    /// </summary>
    public static List<MainCurrency>? Parse(string text, List<string> unknown)
    {
        unknown.Clear();
        var filtered = WithoutUnknownCurrencies(text, unknown);
        var list = DataReader.LoadXMLContent<List<MainCurrency>>(filtered);
        if (list == null || unknown.Count == 0) return list;
        if (!list.Exists(c => c != null && c.paymentType == PaymentType.Coin))
        {
            Log.Warning($"The wallet's entries are of currencies this version does not know ({string.Join(", ", unknown)}) and none is the coin balance.");
            return null;
        }
        return list;
    }

    /// <summary>The text itself when every entry's currency is known (or it is no XML at all); else the text without the other entries.</summary>
    static string WithoutUnknownCurrencies(string text, List<string> unknown)
    {
        XDocument doc;
        try
        {
            using var reader = DataReader.SafeXmlReader(text);
            doc = XDocument.Load(reader);
        }
        // Not XML: the serializer's own read says what is wrong with it.
        catch (XmlException) { return text; }
        if (doc.Root == null) return text;
        var strangers = new List<XElement>();
        foreach (var entry in doc.Root.Elements(EntryName))
        {
            var type = entry.Element(TypeName);
            if (type == null || Enum.IsDefined(typeof(PaymentType), type.Value)) continue;
            strangers.Add(entry);
            unknown.Add(type.Value);
        }
        if (strangers.Count == 0) return text;
        foreach (var entry in strangers) entry.Remove();
        return doc.ToString();
    }
}
