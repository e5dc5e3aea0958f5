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
        XmlTreeNode doc = result.Document!;
        Assert.Equal([XmlTreeNodeKind.Declaration, XmlTreeNodeKind.Element], doc.Children.Select(c => c.Kind));
        Assert.Equal("xml", doc.Children[0].Name);
        Assert.Equal("utf-8", doc.Children[0].Attribute("encoding"));

        XmlTreeNode root = doc.Children[1];
        Assert.Same(root, doc.Root);
        Assert.Equal("promo", root.Name);
        Assert.Equal("B", root.Attribute("zone"));
        Assert.Null(root.Attribute("missing"));
        Assert.Equal(["ids", "sheet", "", "note", "empty"], root.Children.Select(c => c.Name));
        Assert.Equal("com.a.one,com.a.two,com.a.three,com.a.four", root.Children[0].Text);
        Assert.Equal("https://example.com/sheet.png?x=1&y=2", root.Children[1].Text);
        Assert.Equal(XmlTreeNodeKind.Comment, root.Children[2].Kind);
        Assert.Equal("Fun & games", root.Element("note")!.Text);
        Assert.Equal("games", root.Element("note")!.Element("b")!.Text);
        Assert.Empty(root.Element("empty")!.Children);
        Assert.Same(root, root.Element("ids")!.Parent);
    }

    [Fact]
    public void A_document_with_nothing_before_its_root_has_the_root_first()
    {
        XmlReadResult result = FeedXmlReader.Read("<a><b>x</b></a>");
        Assert.True(result.Succeeded);
        Assert.Single(result.Document!.Children);
        Assert.Equal("a", result.Document.Children[0].Name);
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
        { string.Concat(Enumerable.Repeat("<a>", 70)) + string.Concat(Enumerable.Repeat("</a>", 70)), "nests deeper than 64" },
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
