/*
 * Pins down the report lines of DocumentCheck and the HTTP behaviour of the operator server. Three
 * theories pass a document's text straight to a check, with no server running, and look for a
 * report line with the expected beginning. The two facts start an OperatorSite instead: one
 * collects the report for a whole site folder, the other sends requests to the running server. The
 * class belongs to the RealTimeCollection, as its facts use a real loopback server.
 */
using Pelluna.Game.Tests.Support;
using Pelluna.Operator;

namespace Pelluna.Game.Tests.Promo;

/// <summary>The operator server's reading of its documents: where the game's parser would stop.</summary>
[Collection(RealTimeCollection.Name)]
public class OperatorChecksTests
{
    /// <summary>
    /// Fields are split at '|' and counted from 0, so "a=on|b=off|c=1" holds fields 0 to 2 and
    /// stops at field 3; a trailing '|' adds an empty field. The rows together show the reading
    /// order: the loading values 2 to 4 first, then the single game from 7, then the list from 5,
    /// and field 0 after those. That is why a bad field 0 still leaves the loading values and both
    /// promotions taken. In the last two rows the parse does not stop, but a value looks wrong:
    /// "on" is case-sensitive, and "P,Q" is only two ids.
    /// </summary>
    [Theory]
    [InlineData("a=on|b=off|c=1|d=0|e=3|f=P,Q,R,S|g=http://x/s.png|h=R|i=http://x/p.png", "start.txt: fine: the game takes all nine fields.")]
    [InlineData("a=on|b=off|c=1", "start.txt: the game's parser stops at field 3: the document has only 3 field(s)")]
    [InlineData("a=on|b=off|c=one|d=0|e=3", "start.txt: the game's parser stops at field 2 ('c=one'): 'one' is not a whole number")]
    [InlineData("a=on|b=off|c=1|d=0|e=3|f=P|g=Q|h", "start.txt: the game's parser stops at field 7 ('h'): it has no '='")]
    [InlineData("privacy|policy=off|case=3|load=6|show=1|", "start.txt: the game's parser stops at field 7: the document has only 6 field(s); the three loading values are taken")]
    [InlineData("a=on|b=off|c=1|d=0|e", "start.txt: the game's parser stops at field 4 ('e'): it has no '='; the loading variant and seconds are taken")]
    [InlineData("a|b=off|c=1|d=0|e=3|f=P,Q,R,S|g=http://x/s.png|h=R|i=http://x/p.png", "start.txt: the game's parser stops at field 0 ('a'): it has no '='; the loading values and both promotions are taken")]
    [InlineData("a=on|b=off|c=1|d=0|e=3|f|g=http://x/s.png|h=R|i=http://x/p.png", "start.txt: the game's parser stops at field 5 ('f'): it has no '='; the three loading values and the single game are taken")]
    [InlineData("a=ON|b=off|c=1|d=0|e=3|f=P,Q,R,S|g=http://x/s.png|h=R|i=http://x/p.png", "start.txt: field 0 reads 'ON', not exactly 'on'")]
    [InlineData("a=on|b=off|c=1|d=0|e=3|f=P,Q|g=http://x/s.png|h=R|i=http://x/p.png", "start.txt: field 5 lists 2 id(s)")]
    public void The_start_document_check_says_where_the_parse_stops_and_what_looks_wrong(string document, string expected)
    {
        // A report can hold several lines, so one with the expected beginning is enough; the rest
        // of that line is not compared.
        Assert.Contains(DocumentCheck.StartDocument("start.txt", document), l => l.StartsWith(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Fields 2 and 3 are read before field 0 here: in the last row "wA" stops the parse at 0, yet
    /// the single game is already taken. With three fields the last index is 2, so the stop is at
    /// 3.
    /// </summary>
    [Theory]
    [InlineData("w=A,B,C,D|x=http://x/s.png|y=one|z=http://x/p.png", "end.txt: fine")]
    [InlineData("w=A,B,C,D|x=http://x/s.png|y=one", "end.txt: the game's parser stops at field 3")]
    [InlineData("wA|x=http://x/s.png|y=one|z=http://x/p.png", "end.txt: the game's parser stops at field 0 ('wA'): it has no '='; the single game (fields 2 and 3) is taken")]
    public void The_second_document_check_says_where_the_parse_stops(string document, string expected)
    {
        Assert.Contains(DocumentCheck.SecondDocument("end.txt", document), l => l.StartsWith(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// The feed is read by position, not by tag name. The XML declaration counts as the first
    /// top-level node, so the root element is the second; without the declaration only one node is
    /// left. The root then needs two children, the ids and the sheet address.
    /// </summary>
    [Theory]
    [InlineData("<?xml version=\"1.0\"?><p><i>a,b,c,d</i><s>http://x/s.png</s></p>", "zoneb.xml: fine")]
    [InlineData("<p><i>a,b,c,d</i><s>http://x/s.png</s></p>", "zoneb.xml: the game reads the second top-level node, and there is only 1")]
    [InlineData("<?xml version=\"1.0\"?><p><i>a,b,c,d</i></p>", "zoneb.xml: the second top-level node needs two children")]
    [InlineData("<?xml version=\"1.0\"?><p><i>a,b", "zoneb.xml: the game's XML reader refuses it")]
    public void The_zone_b_check_follows_the_positions_the_game_reads(string feed, string expected)
    {
        Assert.Contains(DocumentCheck.ZoneBFeed("zoneb.xml", feed), l => l.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public async Task On_start_the_server_checks_every_document_of_its_site_and_names_a_missing_one()
    {
        // One site gives three different findings: 'c=x' is not a number, end.txt is absent
        // because a null text removes the file, and the zone B text is 1200 characters long.
        await using OperatorSite site = await OperatorSite.StartAsync("a=on|b=off|c=x|d=0|e=3", zoneB: new string('x', 1200));

        IReadOnlyList<string> lines = site.Server.CheckDocuments();

        Assert.Contains(lines, l => l.StartsWith("start.txt: the game's parser stops at field 2", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("end.txt: missing", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("zoneb.xml: the feed is 1200 characters long", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_server_answers_only_on_loopback_serves_only_pictures_of_its_folder_and_takes_faults_over_http()
    {
        await using OperatorSite site = await OperatorSite.StartAsync("a=on");
        using var http = new HttpClient();
        Assert.StartsWith("http://127.0.0.1:", site.Server.BaseUrl, StringComparison.Ordinal);

        // The slash is written as %2F because the client would collapse a plain "../" before
        // sending it. The file start.txt does exist one folder up, so the 404 does not come from a
        // missing file.
        Assert.Equal(System.Net.HttpStatusCode.NotFound, (await http.GetAsync(site.Server.Url("/pictures/..%2Fstart.txt"))).StatusCode);
        Assert.Equal(System.Net.HttpStatusCode.OK, (await http.GetAsync(site.Picture("single.png"))).StatusCode);
        Assert.Equal(System.Net.HttpStatusCode.NoContent, (await http.GetAsync(site.Server.Url(OperatorServer.ProbePath))).StatusCode);

        // The fault is set by query string for one path, which has to equal
        // OperatorServer.StartPath for the next request to meet it.
        await http.PostAsync(site.Server.Url("/_operator/fault?path=/policy/start&fault=status500"), null);
        Assert.Equal(System.Net.HttpStatusCode.InternalServerError, (await http.GetAsync(site.Server.Url(OperatorServer.StartPath))).StatusCode);
        // A delete without a path lifts the fault, and the document is served again with its text
        // unchanged.
        await http.DeleteAsync(site.Server.Url("/_operator/fault"));
        Assert.Equal("a=on", await http.GetStringAsync(site.Server.Url(OperatorServer.StartPath)));
    }
}
