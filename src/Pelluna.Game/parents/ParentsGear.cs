using Pelluna.Game.Shell;

namespace Pelluna.Game.Parents;

/// <summary>
/// The small gear on Home that leads to the parents' corner (<see cref="scene"/>) once a grown-up has passed
/// the gate. Like the other navigation buttons it ignores presses while the privacy notice shows.
/// </summary>
public class ParentsGear : Component, INamedContent
{
    public string scene = "ParentsCorner";
    public AudioClip? soundOnClick;

    public IEnumerable<(string? Field, string Scene)> ScenesNamed() =>
        string.IsNullOrEmpty(scene) ? [] : [(nameof(scene), scene)];

    public IEnumerable<(string Template, Type? Carries)> TemplatesNeeded() => [(ParentGate.Template, typeof(GatePanel))];

    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (Scenes.Find(nextScene.PrivacyNotice) is not null || string.IsNullOrEmpty(scene))
            return;
        if (soundOnClick is not null)
            Sound.PlayOneShot(soundOnClick, Transform.Position);
        string target = scene;
        ParentGate.Ask(World, () => Scenes.Load(target));
    }
}
