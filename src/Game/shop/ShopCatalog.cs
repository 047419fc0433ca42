/*
 * Turns two JSON files into the category, page and item objects that ShopManager hands to the shop
 * hub. Structure and Items load their file on first use and keep the result; LoadStructure and
 * LoadItems take a path and leave those two kept results alone. Both loaders get a parsed document
 * from Open, or null when there is nothing usable, and walk its lists through Array, which pairs
 * each entry with a text saying where it stands. The small readers (Text, Int, Enum, Colour and so
 * on) take that text for their log lines and return the caller's fallback when a value is absent
 * or unfit.
 */
using System.Text.Json;
using Throttle.Engine.Assets;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Rendering;

namespace Throttle.Game;

/// <summary>
/// Reads the shop's content files (see docs/shop-format.md): "structure.json", the categories and their
/// pages, and "items.json", the item definitions with the look each skin is built from. A file that is
/// missing or not JSON gives an empty catalogue; an entry with a bad value is logged with its place in
/// the file and left out (a bad optional value falls back to its default), so one typo never stops the shop.
/// </summary>
public static class ShopCatalog
{
    public const string StructureFile = "structure.json";
    public const string ItemsFile = "items.json";

    /// <summary>The shop's content folder: "content/shop" beside the levels folder.</summary>
    public static string DefaultFolder()
    {
        // "content/levels" has the parent "content", which gives "content/shop". GetDirectoryName
        // returns null for a root folder, and then "shop" is looked for inside that folder itself.
        var levels = AssetSystem.DefaultLevelFolder();
        return Path.Combine(Path.GetDirectoryName(levels) ?? levels, "shop");
    }

    /// <summary>
    /// Every caller gets the same object, so a change made to it is seen by all of them. An empty
    /// result from a missing file is kept too, and the file is not tried again.
    /// </summary>
    static ShopStructureScriptable? structure;
    static Items? items;

    /// <summary>The shipped structure and items, read once.</summary>
    public static ShopStructureScriptable Structure => structure ??= LoadStructure(Path.Combine(DefaultFolder(), StructureFile));
    public static Items Items => items ??= LoadItems(Path.Combine(DefaultFolder(), ItemsFile));

    // ---- structure ----

    public static ShopStructureScriptable LoadStructure(string path)
    {
        // Made before the file is opened, so a failed Open still gives callers an empty object and
        // never null.
        var result = new ShopStructureScriptable();
        // The JsonElements below read from this document and stop working once it is disposed at
        // the end of the method. Only strings, numbers and other finished values may go into the
        // result.
        using var doc = Open(path);
        if (doc == null) return result;
        var root = doc.RootElement;
        result.uniqueId = Int(root, "uniqueId", 0, path);
        foreach (var (c, at) in Array(root, "categories", path))
        {
            var category = new Category { name = Text(c, "name", "", at), icon = OptionalText(c, "icon", at) };
            foreach (var (p, pageAt) in Array(c, "pages", at))
            {
                // The identifier has no fallback, unlike the fields below. A missing one, or a
                // fraction such as 1.5, drops this page only and the loop goes on with the next.
                if (!p.TryGetProperty("identifier", out var id) || !id.TryGetInt32(out int identifier))
                {
                    Log.Error($"{pageAt}: a page needs a whole-number \"identifier\"; page left out");
                    continue;
                }
                // A row or column of 0 or less is logged and becomes 3, so the grid has at least
                // one cell; an absent one becomes 3 without a log line.
                category.pages.Add(new Page
                {
                    name = Text(p, "name", "", pageAt),
                    identifier = identifier,
                    unlockRandomly = Bool(p, "unlockRandomly", true, pageAt),
                    row = Int(p, "row", 3, pageAt, min: 1),
                    column = Int(p, "column", 3, pageAt, min: 1),
                    payment = ReadPayment(p, pageAt + ".payment"),
                    reward = ReadReward(p, pageAt + ".reward"),
                    message = ReadMessage(p, pageAt + ".message"),
                });
            }
            // The category is added even when none of its pages could be used, so it keeps its
            // place in the order of the file.
            result.shopStructure.categories.Add(category);
        }
        return result;
    }

    static Payment ReadPayment(JsonElement page, string at)
    {
        var payment = new Payment();
        if (!page.TryGetProperty("payment", out var p) || p.ValueKind != JsonValueKind.Object) return payment;
        payment.usePayment = Bool(p, "usePayment", false, at);
        payment.paymentType = Enum(p, "paymentType", PaymentType.Coin, at);
        payment.paymentIcon = OptionalText(p, "paymentIcon", at);
        // The fallback is the equation a new Payment starts with, so that default is kept in the
        // Payment class and not repeated here.
        payment.equation = Equation(p, payment.equation, at);
        return payment;
    }

    static Reward ReadReward(JsonElement page, string at)
    {
        var reward = new Reward();
        if (!page.TryGetProperty("reward", out var r) || r.ValueKind != JsonValueKind.Object) return reward;
        // The remaining fields are read even when useReward is false, so a bad value in a reward
        // that is switched off is still reported.
        reward.useReward = Bool(r, "useReward", false, at);
        reward.rewardType = Enum(r, "rewardType", RewardType.Coin, at);
        reward.rewardIcon = OptionalText(r, "rewardIcon", at);
        reward.equation = Equation(r, reward.equation, at);
        return reward;
    }

    static Message ReadMessage(JsonElement page, string at)
    {
        var message = new Message();
        if (!page.TryGetProperty("message", out var m) || m.ValueKind != JsonValueKind.Object) return message;
        message.useMessage = Bool(m, "useMessage", false, at);
        message.text = Text(m, "text", "", at);
        return message;
    }

    /// <summary>An equation must evaluate for a sample count; one that does not would price everything at 0.</summary>
    static string Equation(JsonElement e, string fallback, string at)
    {
        string equation = Text(e, "equation", fallback, at);
        var probe = new Page();
        // Two counts are tried because a valid equation may be 0 at one of them: 0 at 1 and 50 at
        // 2 is accepted. One that gives 0 at both is refused, which includes a plain 0. The
        // fallback is returned without being tried.
        if (equation != fallback && probe.GetValue(equation, 1) == 0 && probe.GetValue(equation, 2) == 0)
        {
            Log.Error($"{at}.equation: '{equation}' does not evaluate; using '{fallback}'");
            return fallback;
        }
        return equation;
    }

    // ---- items ----

    public static Items LoadItems(string path)
    {
        var result = new Items();
        using var doc = Open(path);
        if (doc == null) return result;
        var root = doc.RootElement;
        result.id = Int(root, "id", 0, path);
        var ids = new HashSet<int>();
        foreach (var (e, at) in Array(root, "items", path))
        {
            if (!e.TryGetProperty("id", out var idValue) || !idValue.TryGetInt32(out int id))
            {
                Log.Error($"{at}: an item needs a whole-number \"id\"; item left out");
                continue;
            }
            // This only warns. The second item is still added below, so the list can hold two
            // items with one id.
            if (!ids.Add(id)) Log.Warning($"{at}: item id {id} is used twice; the shop keeps the first");
            // Shop.UnlockItem adds 1 per step, so an item with maxValue 3 needs three steps to go
            // from 0 to 3; the fallback of 1 needs one.
            var item = new ItemConfig
            {
                id = id,
                name = Text(e, "name", "", at),
                tags = ReadTags(e, at),
                icon = OptionalText(e, "icon", at),
                baseValue = Number(e, "baseValue", 0, at),
                maxValue = Number(e, "maxValue", 1, at),
                enable = Bool(e, "enable", true, at),
            };
            var look = ReadLook(e, at + ".skin");
            if (look != null) item.preview3D = SkinModels.Template(item.name, look);
            result.items.Add(item);
        }
        return result;
    }

    static List<Label> ReadTags(JsonElement e, string at)
    {
        // An item without tags gets an empty list, not null. It stays in the catalogue, but
        // ShopManager.BuildLinks, which selects by tag, puts it on no page.
        var tags = new List<Label>();
        if (!e.TryGetProperty("tags", out var t)) return tags;
        if (t.ValueKind != JsonValueKind.Array) { Log.Error($"{at}.tags: not a list; no tags"); return tags; }
        int i = 0;
        foreach (var tag in t.EnumerateArray())
        {
            // TryParse also accepts numbers in text form, so IsDefined is needed: "9" parses but
            // is no label and is refused, while "1" passes as Rare. Case counts, so "rare" is
            // refused.
            if (tag.ValueKind == JsonValueKind.String && System.Enum.TryParse<Label>(tag.GetString(), ignoreCase: false, out var label) && System.Enum.IsDefined(label))
                tags.Add(label);
            else Log.Error($"{at}.tags[{i}]: {tag} is not one of {string.Join(", ", System.Enum.GetNames<Label>())}; tag left out");
            // Counts refused tags as well, so the index in a log line is the tag's position in the
            // file.
            i++;
        }
        return tags;
    }

    /// <summary>The skin's look; an item without one shows no model (and dresses nobody).</summary>
    static SkinLook? ReadLook(JsonElement item, string at)
    {
        if (!item.TryGetProperty("skin", out var s)) return null;
        if (s.ValueKind != JsonValueKind.Object) { Log.Error($"{at}: not an object; the item has no model"); return null; }
        // Each colour falls back on its own: a skin that holds only "helmet" changes the helmet
        // and keeps the default for the rest, and an empty object gives the default look.
        var d = SkinLook.Default;
        // The name comes from the item, the colours from its "skin" object. Inside that object
        // "skin" is again a key, this time for one of the rider's colours.
        var rider = new RiderLook(Text(item, "name", "", at),
            Colour(s, "helmet", d.Rider.Helmet, at), Colour(s, "visor", d.Rider.Visor, at), Colour(s, "suit", d.Rider.Suit, at),
            Colour(s, "accent", d.Rider.Accent, at), Colour(s, "skin", d.Rider.Skin, at), Colour(s, "boots", d.Rider.Boots, at));
        var bike = new BikeLook(rider.Name,
            Colour(s, "bikeBody", d.Bike.Body, at), Colour(s, "bikeAccent", d.Bike.Accent, at), Colour(s, "frame", d.Bike.Frame, at),
            Colour(s, "seat", d.Bike.Seat, at), Colour(s, "rim", d.Bike.Rim, at));
        return new SkinLook(rider, bike, Enum(s, "helmetStyle", HelmetStyle.Round, at), Enum(s, "bikeStyle", BikeStyle.Sport, at), Bool(s, "unique", false, at));
    }

    // ---- reading helpers ----

    static JsonDocument? Open(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path)) { Log.Error($"Shop content file {path} is missing; the shop has nothing in it"); return null; }
            // The file can still vanish or be locked after the check above; that raises an
            // IOException or UnauthorizedAccessException and ends in the catch below.
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Shop content file {path} cannot be read: {e.Message}");
            return null;
        }
        try
        {
            // The parser rejects comments and trailing commas unless told otherwise, so these
            // options let content files contain both.
            var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // The caller owns the returned document and must dispose it. The root has to be an
            // object because TryGetProperty throws on any other kind; a document refused for that
            // reason is disposed here, as nobody else holds it.
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
            doc.Dispose();
            Log.Error($"Shop content file {path} does not hold an object; the shop has nothing in it");
        }
        catch (JsonException e)
        {
            Log.Error($"Shop content file {path} is not valid JSON ({e.Message}); the shop has nothing in it");
        }
        return null;
    }

    /// <summary>
    /// Runs lazily: entries are checked and logged as the caller's loop reaches them, so the loop
    /// must finish before the document is disposed. An absent list yields nothing and logs nothing.
    /// </summary>
    static IEnumerable<(JsonElement element, string at)> Array(JsonElement parent, string name, string at)
    {
        if (!parent.TryGetProperty(name, out var list)) yield break;
        if (list.ValueKind != JsonValueKind.Array) { Log.Error($"{at}.{name}: not a list"); yield break; }
        int i = 0;
        foreach (var e in list.EnumerateArray())
        {
            // Builds places such as "items.json.items[2]", or
            // "structure.json.categories[0].pages[1]" when nested, after the folder. The index
            // also moves past entries that are left out.
            string here = $"{at}.{name}[{i++}]";
            if (e.ValueKind == JsonValueKind.Object) yield return (e, here);
            else Log.Error($"{here}: not an object; left out");
        }
    }

    static string Text(JsonElement e, string name, string fallback, string at)
    {
        // Absent means the fallback without a log line; an explicit null is present, so it is
        // logged as a wrong value.
        if (!e.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.String) return v.GetString() ?? fallback;
        Log.Error($"{at}.{name}: {v} is not a text; using \"{fallback}\"");
        return fallback;
    }

    static string? OptionalText(JsonElement e, string name, string at)
    {
        // Here null counts as absent, unlike in Text, so a file may write "icon": null without an
        // error.
        if (!e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind == JsonValueKind.String) return v.GetString();
        Log.Error($"{at}.{name}: {v} is not a text; left empty");
        return null;
    }

    static bool Bool(JsonElement e, string name, bool fallback, string at)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Log.Error($"{at}.{name}: {v} is not true or false; using {(fallback ? "true" : "false")}");
        return fallback;
    }

    static int Int(JsonElement e, string name, int fallback, string at, int min = int.MinValue)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        // The kind is tested first because TryGetInt32 throws on anything but a number. 2.5 and
        // 3000000000 both fail it, the second for being beyond the int range. The fallback is not
        // checked against min.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n >= min) return n;
        Log.Error($"{at}.{name}: {v} is not a whole number{(min > int.MinValue ? " of at least " + min : "")}; using {fallback}");
        return fallback;
    }

    static double Number(JsonElement e, string name, double fallback, string at)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        // A literal such as 1e999 can be read as infinity, which the IsFinite test refuses.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && double.IsFinite(d) && d >= 0) return d;
        Log.Error($"{at}.{name}: {v} is not an amount of 0 or more; using {fallback}");
        return fallback;
    }

    static T Enum<T>(JsonElement e, string name, T fallback, string at) where T : struct, System.Enum
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        // System.Enum is written out because the plain name Enum means this method inside the
        // class. IsDefined turns away number texts that match no member, as it does for tags.
        if (v.ValueKind == JsonValueKind.String && System.Enum.TryParse<T>(v.GetString(), ignoreCase: false, out var value) && System.Enum.IsDefined(value))
            return value;
        Log.Error($"{at}.{name}: {v} is not one of {string.Join(", ", System.Enum.GetNames<T>())}; using {fallback}");
        return fallback;
    }

    static Color Colour(JsonElement e, string name, Color fallback, string at)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.String && TryHex(v.GetString()!, out var c)) return c;
        Log.Error($"{at}.{name}: {v} is not a colour like \"#RRGGBB\"; using the default");
        return fallback;
    }

    /// <summary>
    /// Accepts exactly '#' and six hex digits, in either case: "#FF8800" passes, "#F80" and an
    /// eight-digit form with alpha do not.
    /// </summary>
    static bool TryHex(string text, out Color color)
    {
        color = default;
        if (text.Length != 7 || text[0] != '#') return false;
        for (int i = 1; i < 7; i++)
            if (!Uri.IsHexDigit(text[i])) return false;
        // Reached only when every character has been checked, so FromHex is not handed malformed
        // text from a content file.
        color = Color.FromHex(text);
        return true;
    }
}
