/*
 * Follows the zone B feed from the server to the entries the game hands out. A test writes a feed
 * into an OperatorSite, starts a world with a zone B client and steps it in real time until a
 * count, a server hit or a log line shows that the work has got far enough. It then reads the
 * static state of AppInAppGetter and the server's hit counts. The feed must be written before the
 * client is created, since the client fetches it by itself.
 */
using Pelluna.Game.Tests.Support;
using Pelluna.Game.Promo;
using Pelluna.Host.Rendering;
using Pelluna.Operator;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Promo;

/// <summary>The zone B feed and its picture sheet, from the operator server.</summary>
[Collection(RealTimeCollection.Name)]
public class ZoneBFeedTests
{
    /// <summary>
    /// The declaration must stay in front: the root is read as the second top-level node, and its
    /// two children by their position.
    /// </summary>
    private static string Feed(string ids, string sheet) =>
        $"<?xml version=\"1.0\"?><promo><ids>{ids}</ids><sheet>{sheet}</sheet></promo>";

    /// <summary>
    /// Samples the middle of the sprite's rectangle, 50 and 25 pixels in for a 100 by 50 quarter,
    /// well away from the neighbouring colours.
    /// </summary>
    private static Color CentreColour(Sprite s) =>
        s.Texture.GetPixel(s.Rect.X + s.Rect.Width / 2, s.Rect.Y + s.Rect.Height / 2);

    [Fact]
    public async Task Four_ids_and_a_200_by_100_sheet_give_four_entries_with_the_100_by_50_quarters_in_reading_order()
    {
        await using OperatorSite site = await OperatorSite.StartAsync();
        site.Write("zoneb.xml", Feed("id0,id1,id2,id3", site.Picture("sheet.png")));
        using TestWorld t = site.NewWorld();
        OperatorSite.ZoneBClient(t);

        Assert.True(t.StepUntil(() => AppInAppGetter.CountGameIDPush_ZoneB == 4), string.Join("\n", t.Log));

        GameInit[] entries = AppInAppGetter.games_zoneB!.Select(g => g!).ToArray();
        Assert.Equal(["id0", "id1", "id2", "id3"], entries.Select(e => e.GetLink()));
        Assert.All(entries, e => Assert.Equal((100, 50, new System.Numerics.Vector2(0.5f, 0.5f)), (e.GetImage()!.Rect.Width, e.GetImage()!.Rect.Height, e.GetImage()!.Pivot)));
        // Reading order is top row first, left to right. In the sheet the top row has the higher
        // y, from 50 up, so a cut that took y as running downwards would swap the rows and fail
        // here.
        Color[] expected = [OperatorSite.TopLeft, OperatorSite.TopRight, OperatorSite.BottomLeft, OperatorSite.BottomRight];
        for (int k = 0; k < 4; k++)
            Assert.True(CentreColour(entries[k].GetImage()!).Same(expected[k]), $"entry {k} shows the wrong quarter");
        // Four entries come from a single download of the sheet.
        Assert.Equal(1, site.Server.Hits["/pictures/sheet.png"]);
        Assert.Contains(t.Log, l => l.StartsWith("Zone B picture sheet: " + site.Picture("sheet.png"), StringComparison.Ordinal));
    }

    /// <summary>
    /// The number of slots is the smaller of the id count and 4: two ids give 2, six give 4.
    /// </summary>
    [Theory]
    [InlineData("a,b", 2)]
    [InlineData("a,b,c,d,e,f", 4)]
    [InlineData("solo", 1)]
    public async Task A_feed_with_fewer_ids_than_tiles_fills_only_those_and_more_uses_the_first_four(string ids, int slots)
    {
        await using OperatorSite site = await OperatorSite.StartAsync();
        site.Write("zoneb.xml", Feed(ids, site.Picture("sheet.png")));
        using TestWorld t = site.NewWorld();
        OperatorSite.ZoneBClient(t);

        Assert.True(t.StepUntil(() => AppInAppGetter.CountGameIDPush_ZoneB == slots));
        // Goes on for a moment after the count is reached, so that a late extra entry would still
        // be noticed.
        t.StepFor(0.1);

        Assert.Equal(slots, AppInAppGetter.LengthZoneB);
        Assert.Equal(ids.Split(',').Take(slots), AppInAppGetter.games_zoneB!.Select(g => g!.GetLink()));
        var handedOut = new HashSet<string>();
        // Entries are drawn at random, so many draws are needed to see them all. If the draws are
        // even, one of four slots is missed in 60 draws with a chance of about 3 in 100 million.
        for (int i = 0; i < 60; i++)
            handedOut.Add(AppInAppGetter.GetGame_ZoneB(t.World.Random)!.GetLink());
        Assert.Equal(ids.Split(',').Take(slots).ToHashSet(), handedOut);
    }

    /// <summary>
    /// "{sheet}" is filled in by the test, because this data is made before any server has an
    /// address.
    /// </summary>
    public static TheoryData<string> FeedsThatLeaveZoneBEmpty() => new()
    {
        "",
        "<promo><ids>a,b,c,d</ids><sheet>{sheet}</sheet></promo>",   // nothing before the root
        "<?xml version=\"1.0\"?><promo><ids>a,b,c,d</ids>",            // broken
        "<?xml version=\"1.0\"?><!DOCTYPE promo [<!ENTITY x \"boom\">]><promo><ids>&x;</ids><sheet>{sheet}</sheet></promo>",
        "<?xml version=\"1.0\"?><promo><ids>a,b,c,d</ids><sheet>{sheet}</sheet><!--" + new string('x', 1000) + "--></promo>",
    };

    [Theory]
    [MemberData(nameof(FeedsThatLeaveZoneBEmpty))]
    public async Task An_empty_rootless_broken_hostile_or_too_long_feed_leaves_zone_B_empty(string feed)
    {
        await using OperatorSite site = await OperatorSite.StartAsync();
        site.Write("zoneb.xml", feed.Replace("{sheet}", site.Picture("sheet.png"), StringComparison.Ordinal));
        using TestWorld t = site.NewWorld();
        OperatorSite.ZoneBClient(t);

        // A hit shows that the feed was asked for; the steps after it give the client time to read
        // it and, wrongly, to ask for the sheet.
        Assert.True(t.StepUntil(() => site.Server.Hits.ContainsKey(OperatorServer.ZoneBPath)));
        t.StepFor(0.3);

        Assert.Null(AppInAppGetter.GetGame_ZoneB(t.World.Random));
        // The feed is refused before its sheet address is used, so the picture is not requested.
        Assert.False(site.Server.Hits.ContainsKey("/pictures/sheet.png"));
        Assert.DoesNotContain(t.Log, l => l.StartsWith("Exception", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(HostileInputs.ZoneBFeeds), MemberType = typeof(HostileInputs))]
    public async Task A_feed_with_an_odd_xml_declaration_gives_the_broken_feed_line_and_no_exception(string feed)
    {
        await using OperatorSite site = await OperatorSite.StartAsync();
        site.Write("zoneb.xml", feed);
        using TestWorld t = site.NewWorld();
        OperatorSite.ZoneBClient(t);

        Assert.True(t.StepUntil(() => t.Log.Any(l => l.StartsWith("Zone B feed:", StringComparison.Ordinal))), string.Join("\n", t.Log));
        t.StepFor(0.2);

        // Exactly one line is allowed: the refusal must be reported, but not repeated in the steps
        // that follow.
        Assert.Single(t.Log, l => l.StartsWith("Zone B feed: The XML document is broken", StringComparison.Ordinal));
        Assert.DoesNotContain(t.Log, l => l.Contains("Exception", StringComparison.Ordinal));
        Assert.Null(AppInAppGetter.GetGame_ZoneB(t.World.Random));
    }

    [Theory]
    [InlineData("status500")]
    [InlineData("hugepicture")]
    [InlineData("truncated")]
    [InlineData("drop")]
    public async Task A_sheet_that_fails_keeps_the_slots_empty(string fault)
    {
        await using OperatorSite site = await OperatorSite.StartAsync();
        site.Write("zoneb.xml", Feed("a,b,c,d", site.Picture("sheet.png")));
        Assert.True(Fault.TryParse(fault, out Fault f));
        // Set before the client exists, and for the sheet alone, so the feed still arrives intact.
        site.Server.Faults.Set("/pictures/sheet.png", f);
        using TestWorld t = site.NewWorld();
        OperatorSite.ZoneBClient(t);

        Assert.True(t.StepUntil(() => t.Log.Any(l => l.StartsWith("Zone B picture sheet:", StringComparison.Ordinal))));

        // The ids set the number of slots even though the sheet failed, so the length is 4 while
        // the entries stay null and the getter has nothing to hand out.
        Assert.Equal(4, AppInAppGetter.LengthZoneB);
        Assert.All(AppInAppGetter.games_zoneB!, Assert.Null);
        Assert.Null(AppInAppGetter.GetGame_ZoneB(t.World.Random));
        // The failed sheet was asked for once: nothing sends it again.
        t.StepFor(0.3);
        Assert.Equal(1, site.Server.Hits["/pictures/sheet.png"]);
    }
}
