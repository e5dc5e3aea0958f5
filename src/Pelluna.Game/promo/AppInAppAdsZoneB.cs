namespace Pelluna.Game.Promo;

/// <summary>
/// One of the quit dialog's two promotion pictures: each time the dialog opens online it calls
/// <see cref="ShowAds"/>, which shows a zone B game handed out at random (the two pictures never show the same
/// one) and lets a press open its store page; with nothing to show it asks the dialog ("DialogQuit") for its
/// offline layout (<c>disableA</c>).
/// </summary>
public class AppInAppAdsZoneB : Component
{
    public const string QuitDialog = "DialogQuit";

    private SpriteRenderer? render;
    private BoxCollider2D? myColl;
    private TestConnect? Connect;
    public string linkConnect = "";

    protected override void OnCreate() => TakeParts();

    private void TakeParts()
    {
        if (!Connect.Exists())
            Connect = TestConnect.OfServiceObject(Scenes);
        if (!render.Exists())
            render = Get<SpriteRenderer>();
        if (!myColl.Exists())
            myColl = Get<BoxCollider2D>();
    }

    public void ShowAds()
    {
        if (myColl.Exists())
            myColl.Enabled = false;
        GameInit? entry = AppInAppGetter.GetGame_ZoneB(Rng);
        string link = entry?.GetLink() ?? "";
        Sprite? picture = entry?.GetImage();
        TakeParts();
        if (Connect.Exists() && Connect.Connected && link.Length > 0 && picture is not null)
        {
            if (render.Exists())
            {
                render.Sprite = picture;
                render.Enabled = true;
            }
            if (myColl.Exists())
                myColl.Enabled = true;
            linkConnect = link;
            return;
        }
        Scenes.Find(QuitDialog)?.SendMessage("disableA");
    }

    public void disableShit()
    {
        TakeParts();
        if (render.Exists())
            render.Enabled = false;
        if (myColl.Exists())
            myColl.Enabled = false;
    }

    protected override void OnPointerDown(PointerEvent pointer) => StoreLink.Open(Links, linkConnect);
}
