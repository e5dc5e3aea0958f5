namespace Pelluna.Game.Promo;

/// <summary>
/// A promotion picture that cycles once a second through the four games of zone AC (<see cref="isFirst"/>)
/// or zone ACEnd: bottom-left, bottom-right, top-left, top-right tile of the entry's picture sheet, each
/// linking to its own id of the entry's ids. It shows only while the probe of "LoadAdsApp" is connected and
/// the zone has an entry with ids and a picture, and goes blank (tile, background and press) the frame the
/// probe reports offline. An entry with fewer than four ids cycles only the tiles whose ids it has.
/// </summary>
public class AppInAppAds : Component
{
    // Step of the cycle (1 to 4) → tile of the sheet, which is also the index of its id.
    private static readonly int[] TileOfStep = [2, 3, 0, 1];

    private SpriteRenderer? render;
    private BoxCollider2D? myColl;
    public SpriteRenderer? renderBG;
    private TestConnect? Connect;
    public string linkConnect = "";
    public bool isFirst;
    private int numberToshow;

    protected override void OnCreate()
    {
        Connect = TestConnect.OfServiceObject(Scenes);
        render = Get<SpriteRenderer>();
        myColl = Get<BoxCollider2D>();
        CallRepeating(nameof(ShowAds), 0f, 1f);
    }

    private void ShowAds()
    {
        GameInit? entry = isFirst ? AppInAppGetter.GetGame_ZoneAC() : AppInAppGetter.GetGame_ZoneACEnd();
        string link = entry?.GetLink() ?? "";
        Sprite? picture = entry?.GetImage();
        if (!Connect.Exists() || !Connect.Connected || link.Length == 0 || picture is null)
            return;
        string[] ids = link.Split(',');
        int tile = -1;
        for (int tries = 0; tries < TileOfStep.Length && tile < 0; tries++)
        {
            numberToshow = numberToshow % TileOfStep.Length + 1;
            if (TileOfStep[numberToshow - 1] < ids.Length)
                tile = TileOfStep[numberToshow - 1];
        }
        if (tile < 0)
            return;
        if (renderBG.Exists())
            renderBG.Enabled = true;
        if (render.Exists())
            render.Sprite = PictureSheet.Tile(picture.Texture, tile);
        linkConnect = ids[tile];
        if (myColl.Exists())
            myColl.Enabled = true;
    }

    private void LoadRepeat() => ShowAds();

    protected override void OnUpdate()
    {
        if ((Connect.Exists() && Connect.Connected) || !render.Exists() || render.Sprite is null)
            return;
        render.Sprite = null;
        if (myColl.Exists())
            myColl.Enabled = false;
        if (renderBG.Exists())
            renderBG.Enabled = false;
    }

    protected override void OnPointerDown(PointerEvent pointer) => StoreLink.Open(Links, linkConnect);
}
