/*
 * Keeps a log of calls made by method name, with no argument, a string or an int.
 */
using Pelluna.Host.Objects;

namespace Pelluna.Host.Tests.UI;

/// <summary>Notes every method a button calls on it.</summary>
internal sealed class ClickTarget : Component
{
    public List<string> Calls = [];

    public void Pick() => Calls.Add("Pick");

    public void PickColour(string colour) => Calls.Add("PickColour " + colour);

    public void PickSize(int size) => Calls.Add("PickSize " + size);

    /// <summary>
    /// Private, so a button naming it must leave Calls empty.
    /// </summary>
    private void Hidden() => Calls.Add("Hidden");
}
