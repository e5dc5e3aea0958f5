namespace Pelluna.Game.Promo;

/// <summary>One promoted game: its store application id (for zones AC and ACEnd, the ids of four games joined by ",") and its picture.</summary>
public class GameInit
{
    public string link = "";
    public Sprite? imgShow;

    public GameInit()
    {
    }

    public GameInit(string linkNew, Sprite? sprite)
    {
        link = linkNew;
        imgShow = sprite;
    }

    public string GetLink() => link;

    public Sprite? GetImage() => imgShow;

    public void SetLink(string s) => link = s;

    public void SetImage(Sprite? img) => imgShow = img;

    public void ShowInfo()
    {
    }
}
