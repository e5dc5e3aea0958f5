namespace Pelluna.Host.Objects;

/// <summary>
/// A component that opens scenes or makes copies of templates by their names (a next button, the parents'
/// gear, a gate made on demand). A name that leads nowhere only shows when a child presses the button, so the
/// content check asks each such component what it names and reports, with the file and line, every scene that
/// does not exist and every template that cannot be made or lacks what the copy needs.
/// </summary>
public interface INamedContent
{
    /// <summary>The scenes the component opens, each with the field that names it (null for one it always opens).</summary>
    IEnumerable<(string? Field, string Scene)> ScenesNamed() => [];

    /// <summary>The templates the component copies, each with a component type the copy's root must carry (or null).</summary>
    IEnumerable<(string Template, Type? Carries)> TemplatesNeeded() => [];
}
