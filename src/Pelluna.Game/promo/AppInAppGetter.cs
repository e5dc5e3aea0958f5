namespace Pelluna.Game.Promo;

/// <summary>
/// The process-wide lists of promoted games, one per zone: AC and ACEnd (the cycling pictures, filled from the
/// remote policy documents) and B (the quit dialog's two pictures, filled from the zone B feed).
/// <para>Push: the zone's next slot gets the entry and the counter moves on; once the counter has reached the
/// length, it goes back to 0 and slot 0 is written, leaving the counter at 0, so the push after that writes
/// slot 0 again. Setting a length gives a fresh array and keeps the counter.</para>
/// <para>Zone B hands out a random slot; hand-outs come in pairs, and the second of a pair is never the slot
/// of the first. A zone of fewer than four slots hands out only the slots it has.</para>
/// </summary>
public static class AppInAppGetter
{
    private const int Tiles = 4;

    public static GameInit?[]? games_zoneAC;
    public static GameInit?[]? games_zoneB;
    public static GameInit?[]? games_zoneACEnd;
    public static int LengthZoneAC;
    public static int LengthZoneB;
    public static int LengthZoneACEnd;
    public static int CountGameIDPush_ZoneAC;
    public static int CountGameIDPush_ZoneACEnd;
    public static int CountGameIDPush_ZoneB;
    public static int indexGame_ZoneB;
    public static int checkForReapeat;
    public static int prevZoneUsed;

    [ResetsProcessState]
    internal static void ResetStatics()
    {
        games_zoneAC = games_zoneB = games_zoneACEnd = null;
        LengthZoneAC = LengthZoneB = LengthZoneACEnd = 0;
        CountGameIDPush_ZoneAC = CountGameIDPush_ZoneACEnd = CountGameIDPush_ZoneB = 0;
        indexGame_ZoneB = checkForReapeat = prevZoneUsed = 0;
    }

    public static void SetLengthGameZoneAC(int length) => games_zoneAC = new GameInit?[LengthZoneAC = Math.Max(0, length)];

    public static void SetLengthGameZoneACEnd(int length) => games_zoneACEnd = new GameInit?[LengthZoneACEnd = Math.Max(0, length)];

    public static void SetLengthGameZoneB(int length) => games_zoneB = new GameInit?[LengthZoneB = Math.Max(0, length)];

    public static void PushGame_ZoneAC(string IdApp, Sprite? imgAds) => Push(games_zoneAC, ref CountGameIDPush_ZoneAC, IdApp, imgAds);

    public static void PushGame_ZoneACEnd(string IdApp, Sprite? imgAds) => Push(games_zoneACEnd, ref CountGameIDPush_ZoneACEnd, IdApp, imgAds);

    public static void PushGame_ZoneB(string IdApp, Sprite? imgAds) => Push(games_zoneB, ref CountGameIDPush_ZoneB, IdApp, imgAds);

    public static GameInit? GetGame_ZoneAC() => games_zoneAC is { Length: > 0 } zone ? zone[0] : null;

    public static GameInit? GetGame_ZoneACEnd() => games_zoneACEnd is { Length: > 0 } zone ? zone[0] : null;

    public static GameInit? GetGame_ZoneB(RandomSource rng)
    {
        if (games_zoneB is not { Length: > 0 } zone)
            return null;
        int slots = Math.Min(Tiles, zone.Length);
        indexGame_ZoneB = rng.Range(0, slots);
        checkForReapeat++;
        if (checkForReapeat == 2)
        {
            checkForReapeat = 0;
            // Four slots redraw from the first three, as the feed has always done; fewer redraw from all they
            // have, and a single slot has no other to give.
            int redraw = slots == Tiles ? Tiles - 1 : slots;
            while (slots > 1 && indexGame_ZoneB == prevZoneUsed)
                indexGame_ZoneB = rng.Range(0, redraw);
        }
        else
        {
            prevZoneUsed = indexGame_ZoneB;
        }
        return zone[indexGame_ZoneB];
    }

    private static void Push(GameInit?[]? zone, ref int counter, string id, Sprite? picture)
    {
        if (zone is null)
            return;
        if (counter < zone.Length)
        {
            zone[counter] = new GameInit(id, picture);
            counter++;
            return;
        }
        counter = 0;
        if (zone.Length > 0)
            zone[0] = new GameInit(id, picture);
    }
}
