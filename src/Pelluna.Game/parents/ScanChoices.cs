using Pelluna.Game.Nails;
using Pelluna.Host.UI;

namespace Pelluna.Game.Parents;

/// <summary>
/// The things switch scanning lights in turn, in reading order (rows from the top of the screen, each from the
/// left): what would take a tap now (an open dialog's or ad's buttons only, while one shows; then the screen
/// buttons, every scene object that answers a press and every painting canvas that is the front-most thing at its
/// middle), or, while a
/// tool is carried, the places it can be put (the tool's own place first, to put it back).
/// </summary>
internal static class ScanChoices
{
    /// <summary>Choices whose middles are closer than this in height (design pixels) are read as one row.</summary>
    private const float RowPixels = 96f;

    public static List<ScanChoice> ToPress(World world)
    {
        var choices = new List<ScanChoice>();
        if (world.Services.Dialogs.Current is not null && world.Services.DialogLayer.CurrentLayout is { } dialog)
        {
            foreach (Pelluna.Host.Dialogs.DialogButton b in dialog.Buttons)
                choices.Add(OnScreen(world, b.Rect, b.Caption));
            return choices;
        }
        if (world.Services.Ads.Showing is not null)
        {
            choices.Add(OnScreen(world, world.Services.Ads.ShowingLayout.CloseButton, "close the ad"));
            return choices;
        }
        foreach (UIDrawItem item in world.Services.UI.DrawItems())
        {
            UIButton b = item.Button;
            if (b.IsActiveAndEnabled && b.Interactable && !item.Rect.IsEmpty && world.Services.UI.ButtonAt(item.Rect.Center) == b)
                choices.Add(OnScreen(world, item.Rect, b.Owner.Name));
        }
        if (!ParentGate.IsOpen(world))
        {
            foreach (Collider2D c in Colliders(world))
            {
                SceneObject obj = c.Owner;
                if (choices.Any(x => x.Object == obj) || !PointerHandlers.IsPressable(obj))
                    continue;
                Bounds b = c.Bounds;
                Vector2 screen = world.WorldToScreen(b.Center);
                if (!Inside(world, screen) || world.Services.UI.ButtonAt(screen) is not null || world.Pointer.FrontMostAt(screen) != obj)
                    continue;
                choices.Add(new ScanChoice(screen, new Vector2(b.Center.X, b.Center.Y), new Vector2(b.Size.X, b.Size.Y), obj, PointerHandlers.IsTool(obj), obj.Name));
            }
            AddCanvases(world, choices);
        }
        return InReadingOrder(choices);
    }

    public static List<ScanChoice> PlacesFor(World world, ScanChoice tool)
    {
        var places = new List<ScanChoice>();
        foreach (Collider2D c in Colliders(world))
        {
            SceneObject obj = c.Owner;
            if (obj == tool.Object || IsWithin(obj, tool.Object) || PointerHandlers.IsTool(obj) || places.Any(x => x.Object == obj))
                continue;
            Bounds b = c.Bounds;
            Vector2 screen = world.WorldToScreen(b.Center);
            if (Inside(world, screen))
                places.Add(new ScanChoice(screen, new Vector2(b.Center.X, b.Center.Y), new Vector2(b.Size.X, b.Size.Y), obj, false, obj.Name));
        }
        var ordered = InReadingOrder(places);
        ordered.Insert(0, tool with { IsTool = false, Name = "put back" });
        return ordered;
    }

    /// <summary>The painting canvases on show: they watch the pointer themselves, with no collider of their own.</summary>
    private static void AddCanvases(World world, List<ScanChoice> choices)
    {
        var canvases = new List<DrawnFinal>();
        world.Tree.CollectActive(canvases);
        foreach (DrawnFinal canvas in canvases)
        {
            if (!canvas.IsActiveAndEnabled || canvas.Get<SpriteRenderer>() is not { Sprite: { } sprite } || choices.Any(x => x.Object == canvas.Owner))
                continue;
            Vector3 scale = canvas.Transform.LossyScale;
            var size = new Vector2(sprite.WorldSize.X * MathF.Abs(scale.X), sprite.WorldSize.Y * MathF.Abs(scale.Y));
            Vector3 at = canvas.Transform.Position;
            Vector2 screen = world.WorldToScreen(at);
            if (Inside(world, screen) && world.Services.UI.ButtonAt(screen) is null)
                choices.Add(new ScanChoice(screen, new Vector2(at.X, at.Y), size, canvas.Owner, false, canvas.Owner.Name, IsCanvas: true));
        }
    }

    private static List<Collider2D> Colliders(World world)
    {
        var colliders = new List<Collider2D>();
        world.Tree.CollectActive(colliders);
        colliders.RemoveAll(c => !c.Participates);
        return colliders;
    }

    private static bool IsWithin(SceneObject obj, SceneObject? ancestor)
    {
        for (SceneObject? up = obj.Parent; up is not null; up = up.Parent)
        {
            if (up == ancestor)
                return true;
        }
        return false;
    }

    private static bool Inside(World world, Vector2 screen) =>
        screen.X >= 0f && screen.Y >= 0f && screen.X < world.ScreenSize.X && screen.Y < world.ScreenSize.Y;

    private static ScanChoice OnScreen(World world, ScreenRect rect, string name)
    {
        Vector3 min = world.ScreenToWorld(rect.Min), max = world.ScreenToWorld(rect.Min + rect.Size);
        Vector3 centre = (min + max) * 0.5f;
        return new ScanChoice(rect.Center, new Vector2(centre.X, centre.Y), new Vector2(MathF.Abs(max.X - min.X), MathF.Abs(max.Y - min.Y)), null, false, name);
    }

    /// <summary>Rows from the top of the screen (y grows upwards), each from the left; a stable sort, so equal places keep scene order.</summary>
    private static List<ScanChoice> InReadingOrder(List<ScanChoice> choices) =>
        [.. choices.OrderBy(c => -MathF.Round(c.Screen.Y / RowPixels)).ThenBy(c => c.Screen.X)];
}
