using Pelluna.Testing;

namespace Pelluna.Game.Tests.Menus;

internal static class MenuLog
{
    private const string Press = "PRESS:";

    /// <summary>The names of the items the menus have pressed so far, in order, joined by commas.</summary>
    public static string PressedItems(this TestWorld t) =>
        string.Join(",", t.Log.Where(l => l.StartsWith(Press, StringComparison.Ordinal)).Select(l => l[Press.Length..]));
}
