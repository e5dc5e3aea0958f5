using Pelluna.Host.UI;

namespace Pelluna.Game.Nails;

/// <summary>An on-screen design button: a click puts the design its image shows on every listed nail, in list order.</summary>
public class ButtonChangeAll : Component
{
    public List<PerFeet?> myPerFeets = [];
    public AudioClip? au;

    private UIButton? myButton;

    protected override void OnStart()
    {
        myButton = Get<UIButton>();
        if (myButton is null)
            Log.Line($"Design button '{Owner.Name}' has no on-screen button to take its design from.");
    }

    public void OnClick()
    {
        if (au is not null)
            Sound.PlayOneShot(au, Vector3.Zero);
        if (myButton?.Sprite?.Texture is not { } design)
        {
            Log.Line($"Design button '{Owner.Name}' shows no design to put on the nails.");
            return;
        }
        foreach (PerFeet? nail in myPerFeets)
        {
            if (nail.Exists())
                nail.copyText(design);
        }
    }
}
