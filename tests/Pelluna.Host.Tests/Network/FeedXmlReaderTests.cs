using System.Xml;
using Pelluna.Host.Network;

namespace Pelluna.Host.Tests.Network;

public class FeedXmlReaderTests
{
    private const string Feed =
        "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n" +
        "<promo zone=\"B\">\n" +
        "  <ids>com.a.one,com.a.two,com.a.three,com.a.four</ids>\n" +
        "  <sheet><![CDATA[https://example.com/sheet.png?x=1&y=2]]></sheet>\n" +
        "  <!-- two more games next month -->\n" +
        "  <note>Fun &amp; <b>games</b></note>\n" +
        "  <empty/>\n" +
        "</promo>\n";

    [Fact]
    public void A_feed_reads_into_nodes_in_document_order()
    {
        XmlReadResult result = FeedXmlReader.Read(Feed);

        Assert.True(result.Succeeded, result.Error);
        XmlDocument doc = result.Document!;
        Assert.Equal([XmlNodeType.XmlDeclaration, XmlNodeType.Element], doc.ChildNodes.Cast<XmlNode>().Select(c => c.NodeType));
        Assert.Equal("utf-8", ((XmlDeclaration)doc.ChildNodes[0]!).Encoding);

        XmlNode root = doc.ChildNodes[1]!;
        Assert.Same(root, doc.DocumentElement);
        Assert.Equal("promo", root.Name);
        Assert.Equal("B", root.Attributes!["zone"]!.Value);
        Assert.Null(root.Attributes["missing"]);
        // White space between the elements is no node; the comment is one.
        Assert.Equal(["ids", "sheet", "#comment", "note", "empty"], root.ChildNodes.Cast<XmlNode>().Select(c => c.Name));
        Assert.Equal("com.a.one,com.a.two,com.a.three,com.a.four", root.ChildNodes[0]!.InnerText);
        Assert.Equal("https://example.com/sheet.png?x=1&y=2", root.ChildNodes[1]!.InnerText);
        Assert.Equal("Fun & games", root["note"]!.InnerText);
        Assert.Equal("games", root["note"]!["b"]!.InnerText);
        Assert.False(root["empty"]!.HasChildNodes);
    }

    [Fact]
    public void A_document_with_nothing_before_its_root_has_the_root_first()
    {
        XmlReadResult result = FeedXmlReader.Read("<a><b>x</b></a>");
        Assert.True(result.Succeeded);
        Assert.Equal(1, result.Document!.ChildNodes.Count);
        Assert.Equal("a", result.Document.ChildNodes[0]!.Name);
    }

    [Fact]
    public void Nesting_up_to_the_limit_reads()
    {
        string text = string.Concat(Enumerable.Repeat("<a>", FeedXmlReader.MaxDepth)) + "x" + string.Concat(Enumerable.Repeat("</a>", FeedXmlReader.MaxDepth));
        XmlReadResult result = FeedXmlReader.Read(text);
        Assert.True(result.Succeeded, result.Error);
        Assert.Equal("x", result.Document!.InnerText);
    }

    public static TheoryData<string, string> RefusedDocuments => new()
    {
        { "<!DOCTYPE promo [<!ELEMENT promo ANY>]><promo/>", "document type definition" },
        { "<!DOCTYPE promo [<!ENTITY file SYSTEM \"file:///etc/passwd\">]><promo>&file;</promo>", "document type definition" },
        { "<!DOCTYPE promo SYSTEM \"http://127.0.0.1:9/promo.dtd\"><promo/>", "document type definition" },
        {
            "<!DOCTYPE lol [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">" +
            "<!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\">]><lol>&c;&c;&c;&c;&c;&c;&c;&c;</lol>",
            "document type definition"
        },
        { "<promo>&undeclared;</promo>", "broken at line 1" },
        { "<promo><ids>a,b</promo>", "broken at line 1" },
        { "<promo/><second/>", "broken at line 1" },
        { "just text", "broken at line 1" },
        { "", "empty" },
        { new string(' ', 300_000) + "<a/>", "over the limit of 262144" },
        { string.Concat(Enumerable.Repeat("<a>", 65)) + string.Concat(Enumerable.Repeat("</a>", 65)), "nests deeper than 64" },
        { string.Concat(Enumerable.Repeat("<a>", 30_000)) + string.Concat(Enumerable.Repeat("</a>", 30_000)), "nests deeper than 64" },
    };

    [Theory]
    [MemberData(nameof(RefusedDocuments))]
    public void Unsafe_or_broken_documents_are_refused_with_a_reason(string text, string reason)
    {
        XmlReadResult result = FeedXmlReader.Read(text);

        Assert.False(result.Succeeded);
        Assert.Null(result.Document);
        Assert.Contains(reason, result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_size_limit_can_be_set_per_read()
    {
        Assert.True(FeedXmlReader.Read("<a>12345</a>", maxCharacters: 12).Succeeded);
        Assert.Contains("over the limit of 11", FeedXmlReader.Read("<a>12345</a>", maxCharacters: 11).Error, StringComparison.Ordinal);
    }
}
