/*
 * Checks the JSON and XML record formats in both directions. Text is written under cultures that
 * use a decimal comma, to show that files do not depend on the user's settings. Reading is tested
 * with unknown members, wrong types, cut text and hostile XML, where the readers report failure
 * through their return value instead of an exception.
 */
using System.Globalization;
using Throttle.Engine.Storage;

namespace Throttle.Engine.Tests.Storage;

public class SerializerTests : EngineTest
{
    /// <summary>
    /// Uses public fields, while MainCurrency uses properties, so between them the tests cover
    /// fields in JSON and properties in XML.
    /// </summary>
    public sealed class ItemProgress
    {
        public int id;
        public double currentValue;
        public bool isUsed;
        public string name = "";
    }

    public enum PaymentType { Coin, RV }

    public sealed class MainCurrency
    {
        public PaymentType Type { get; set; }
        public double Quantity { get; set; }
    }

    [Fact]
    public void Json_record_is_written_one_member_per_line_in_declaration_order_with_invariant_numbers()
    {
        using var _ = Throttle.Engine.Services.Culture.Use("de-DE");
        var text = PrettyJson.Serialize(new ItemProgress { id = 3, currentValue = 1, isUsed = true, name = "Red \"Bike\"" });
        Assert.Equal("{\n    \"id\": 3,\n    \"currentValue\": 1.0,\n    \"isUsed\": true,\n    \"name\": \"Red \\u0022Bike\\u0022\"\n}", text);
        Assert.True(PrettyJson.TryDeserialize<ItemProgress>(text.Replace("1.0", "0.25"), out var back));
        Assert.Equal((3, 0.25, true, "Red \"Bike\""), (back.id, back.currentValue, back.isUsed, back.name));
    }

    /// <summary>
    /// An unknown member is skipped, and a value of the wrong type leaves only that member at its
    /// default: id stays 0 while currentValue still becomes 2.5. Cut text, an array at the top or
    /// empty text fails as a whole.
    /// </summary>
    [Theory]
    [InlineData("{\"id\": 5, \"unknown\": [1,2]}", true, 5, 0.0)]
    [InlineData("{\"id\": \"five\", \"currentValue\": 2.5}", true, 0, 2.5)]
    [InlineData("{\"id\": 5", false, 0, 0.0)]
    [InlineData("[1, 2]", false, 0, 0.0)]
    [InlineData("", false, 0, 0.0)]
    public void Json_reader_matches_by_name_keeps_defaults_and_never_throws(string text, bool ok, int id, double value)
    {
        Assert.Equal(ok, PrettyJson.TryDeserialize<ItemProgress>(text, out var r));
        // The record is read even when the result is false, so a failed read must still hand out
        // an object with default values.
        Assert.Equal((id, value), (r.id, r.currentValue));
    }

    [Fact]
    public void Xml_list_round_trips_with_its_declaration_root_and_indent()
    {
        using var _ = Throttle.Engine.Services.Culture.Use("fr-FR");
        var text = XmlRecords.Serialize(new List<MainCurrency> { new() { Type = PaymentType.Coin, Quantity = 1250.5 }, new() { Type = PaymentType.RV, Quantity = 0 } });
        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<ArrayOfMainCurrency xmlns:xsi=", text);
        Assert.Contains("\n  <MainCurrency>\n    <Type>Coin</Type>\n    <Quantity>1250.5</Quantity>", text);
        var back = XmlRecords.Deserialize<MainCurrency>(text)!;
        // 1250.5 has to come back unchanged although the current culture would write it with a
        // comma.
        Assert.Equal(new[] { (PaymentType.Coin, 1250.5), (PaymentType.RV, 0.0) }, back.Select(c => (c.Type, c.Quantity)));
    }

    /// <summary>
    /// The rows are an external entity, nested entities that grow when expanded, an enum name that
    /// does not exist, text cut inside a tag, and empty text. Each gives null for the whole list,
    /// never a partial one.
    /// </summary>
    [Theory]
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE a [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><ArrayOfMainCurrency><MainCurrency><Type>&x;</Type></MainCurrency></ArrayOfMainCurrency>")]
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE a [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;\">]><ArrayOfMainCurrency>&b;</ArrayOfMainCurrency>")]
    [InlineData("<ArrayOfMainCurrency><MainCurrency><Type>Gold</Type></MainCurrency></ArrayOfMainCurrency>")]
    [InlineData("<ArrayOfMainCurrency><MainCurrency><Quantity>12</Quan")]
    [InlineData("")]
    public void Xml_reader_refuses_dtds_entities_and_damage_without_throwing(string text)
    {
        Assert.Null(XmlRecords.Deserialize<MainCurrency>(text));
    }

    [Fact]
    public void Xml_reader_refuses_text_over_its_size_limit()
    {
        var text = XmlRecords.Serialize(new List<MainCurrency> { new() });
        Assert.NotNull(XmlRecords.Deserialize<MainCurrency>(text));
        // The declaration and root tag alone are longer than 50 characters. The same text was
        // accepted just above, so only the limit can cause the null.
        Assert.Null(XmlRecords.Deserialize<MainCurrency>(text, maxChars: 50));
        Assert.Equal("1.0", 1.0.ToString("F1", CultureInfo.InvariantCulture));
    }
}
