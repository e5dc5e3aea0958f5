namespace Pelluna.Game.Cleaning;

/// <summary>What a stroke does to one pixel within its reach.</summary>
public interface IStrokeRule
{
    /// <summary>
    /// The new colour of a pixel whose centre lies <paramref name="squaredDistance"/> (squared pixels) from the
    /// stroke; <paramref name="cover"/> is the same pixel of the second texture read with the block, or clear.
    /// </summary>
    Color Apply(Color pixel, Color cover, float squaredDistance);
}
