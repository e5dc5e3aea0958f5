using Pelluna.Host.Content;

namespace Pelluna.Game;

/// <summary>Makes the game's component types known to the content loader, so scene files can name them.</summary>
public static class GameComponents
{
    public static void Register() => ComponentTypes.Register(typeof(GameComponents).Assembly);
}
