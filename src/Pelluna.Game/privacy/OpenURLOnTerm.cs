using Pelluna.Game.Shell;
using Pelluna.Host.Network;

namespace Pelluna.Game.Privacy;

/// <summary>A link button of a terms screen: a press on its picture opens the link its terms screen set.</summary>
public class OpenURLOnTerm : Component
{
    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (!PictureShown.On(Owner))
            return;
        if (string.IsNullOrEmpty(TermMaker.TermLink))
        {
            Log.Line($"OpenURLOnTerm on '{Owner.Name}': no terms screen has set a link yet; nothing opens.");
            return;
        }
        Links.Open(TermMaker.TermLink);
    }
}
