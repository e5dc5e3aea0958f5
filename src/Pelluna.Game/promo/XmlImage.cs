using Pelluna.Host.Network;

namespace Pelluna.Game.Promo;

/// <summary>
/// A scene picture of the single promoted game of the start document (<see cref="isFirst"/>) or of the second
/// one. It decides once, on creation: online with a picture and an id, it shows the picture; otherwise it
/// switches its own object off (it does not appear later if the data arrives afterwards). Its buttons call
/// <see cref="gotoLink"/> and <see cref="DestroyXmlImage"/> by name.
/// </summary>
public class XmlImage : Component
{
    public SpriteRenderer? myXmlImage;
    public bool isFirst;
    private TestConnect? Testconnect;
    private LoadXmlImage? loadXmlImage;

    protected override void OnCreate()
    {
        SceneObject? service = Scenes.Find(TestConnect.ServiceObject);
        loadXmlImage = service?.Get<LoadXmlImage>();
        Testconnect = service?.Get<TestConnect>();
        bool network = Net.Reachability != Reachability.None;
        if (!network && Testconnect.Exists())
            Testconnect.Connected = false;
        if (!network || !Testconnect.Exists() || !Testconnect.Connected)
        {
            Owner.SetActive(false);
            return;
        }
        (Sprite? picture, string id) = Wanted();
        if (picture is null || id.Length == 0)
            Owner.SetActive(false);
        else if (myXmlImage.Exists())
            myXmlImage.Sprite = picture;
    }

    private (Sprite? Picture, string Id) Wanted()
    {
        if (!loadXmlImage.Exists())
            return (null, "");
        return isFirst ? (loadXmlImage.mySprite, loadXmlImage.GooglePlayId) : (loadXmlImage.mySpriteEnd, loadXmlImage.GooglePlayIdEnd);
    }

    private void gotoLink()
    {
        string id = Wanted().Id;
        Scenes.Destroy(Owner);
        StoreLink.Open(Links, id);
    }

    private void DestroyXmlImage() => Scenes.Destroy(Owner);
}
